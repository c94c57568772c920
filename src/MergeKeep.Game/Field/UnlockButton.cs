using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Formatting;

namespace MergeKeep.Game.Field;

/// <summary>
/// The button over a locked zone: it shows the zone's price and, while held, fills up over the unlock time on
/// physics steps; once full it hides itself.
/// </summary>
public class UnlockButton : Behaviour
{
    private const string _textTemplate = "<sprite name=\"Coin\">{0}";

    // Rounding of the summed physics steps must not cost a whole extra step.
    private const double ElapsedTolerance = 1e-6;

    private Label? _costText;
    private Image? _unlockImage;
    private float _unlockTime = 1f;
    private FieldManager? _fieldManager;
    private FieldZone? _fieldZone;
    private int _fieldZoneID;
    private bool _unlocking;
    private double _elapsed;

    public Label? CostText
    {
        get => _costText;
        set => _costText = value;
    }

    public Image? UnlockImage
    {
        get => _unlockImage;
        set => _unlockImage = value;
    }

    /// <summary>Seconds the button must be held.</summary>
    public float UnlockTime
    {
        get => _unlockTime;
        set => _unlockTime = value;
    }

    public FieldManager? FieldManager => _fieldManager;

    public FieldZone? FieldZone => _fieldZone;

    public int fieldZoneID => _fieldZoneID;

    /// <summary>True while the fill routine runs.</summary>
    public bool IsUnlocking => _unlocking;

    public void Setup(FieldManager fieldManager, FieldZone zone, int id)
    {
        _fieldManager = fieldManager;
        _fieldZone = zone;
        _fieldZoneID = id;
        SetButtonText();
    }

    public void SetButtonText()
    {
        if (_costText != null && _fieldZone is not null)
        {
            _costText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, _textTemplate,
                TextFormatter.FormatNumber(_fieldZone.unlockCost));
        }
    }

    /// <summary>Starts filling from empty.</summary>
    public virtual void StartUnlocking()
    {
        _elapsed = 0;
        SetFill(0f);
        _unlocking = true;
        CheckFull();
    }

    /// <summary>Stops filling and empties the button.</summary>
    public void StopUnlocking()
    {
        _unlocking = false;
        SetFill(0f);
    }

    /// <summary>Called when the button is full: hides it.</summary>
    public virtual void TryUnlock() => SceneObject.SetActive(false);

    protected override void OnFixedUpdate()
    {
        if (!_unlocking)
        {
            return;
        }

        _elapsed += Time.FixedDeltaTime;
        SetFill(_unlockTime > 0f ? (float)(_elapsed / _unlockTime) : 1f);
        CheckFull();
    }

    private void CheckFull()
    {
        if (_elapsed + ElapsedTolerance < _unlockTime)
        {
            return;
        }

        _unlocking = false;
        SetFill(1f);
        TryUnlock();
    }

    private void SetFill(float fill)
    {
        if (_unlockImage != null)
        {
            _unlockImage.FillAmount = fill;
        }
    }
}
