using MergeKeep.Engine.Input;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.UI;

/// <summary>
/// Base of the interactive controls (button, slider, scrollbar). It tracks whether the pointer is over it and pressed,
/// and tints its target graphic by state: disabled when it or a canvas group above it is not interactable, pressed,
/// highlighted under the pointer, normal otherwise. A non-interactable control still takes the presses aimed at it;
/// it only does not act on them.
/// </summary>
public abstract class Selectable : Core.Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    public ColorStates Colors { get; set; } = ColorStates.Default;

    /// <summary>The graphic tinted by state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && _targetGraphic.TintSource == this)
            {
                _targetGraphic.TintSource = null;
            }

            _targetGraphic = value;
            if (value is not null)
            {
                value.TintSource = this;
            }
        }
    }

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (IsPointerDown && IsPointerInside)
            {
                return SelectionState.Pressed;
            }

            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>The tint of the current state.</summary>
    public Color CurrentTint => Colors.For(CurrentState);

    /// <summary>True when enabled, its own flag is set and every canvas group above allows interaction.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (data.Button == PointerButton.Left)
        {
            IsPointerDown = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        if (data.Button == PointerButton.Left)
        {
            IsPointerDown = false;
        }
    }

    public virtual void OnPointerEnter(PointerEventData data) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData data) => IsPointerInside = false;

    protected override void OnCreate()
    {
        if (_targetGraphic is null)
        {
            TargetGraphic = GetComponent<Graphic>();
        }
    }

    protected override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
    }
}
