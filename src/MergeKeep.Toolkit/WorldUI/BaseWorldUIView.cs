using MergeKeep.Engine.Core;

namespace MergeKeep.Toolkit.WorldUI;

/// <summary>A screen-space widget that follows one world target; hidden while the target is inactive.</summary>
public class BaseWorldUIView : Behaviour
{
    private BaseWorldUITarget? _target;

    public BaseWorldUITarget? Target => _target;

    /// <summary>The container that made the view, told when the view goes away.</summary>
    internal WorldUIContainer? Container { get; set; }

    public void Init(BaseWorldUITarget target)
    {
        _target = target;
        Init();
    }

    /// <summary>Fills the view's widgets from its target; nothing in the base view.</summary>
    public virtual void Init()
    {
    }

    /// <summary>True while the target exists, is enabled and is active in the hierarchy: its enable hooks tell the container when that changes.</summary>
    public bool IsEnabled() => _target != null && _target.IsActiveAndEnabled;

    /// <summary>True once the target has been destroyed.</summary>
    public bool IsDeleted() => _target == null;

    protected override void OnDestroy() => Container?.NoteGone();
}
