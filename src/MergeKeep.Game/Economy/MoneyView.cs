using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Formatting;
using MergeKeep.Toolkit.Tweens;

namespace MergeKeep.Game.Economy;

/// <summary>
/// A label showing the default resource of the player resources manager. A change counts the number from the one
/// shown to the new one over <see cref="ChangeTime"/> seconds of real time, so it takes as long with the game sped
/// up; a rise also plays the income animation.
/// </summary>
public sealed class MoneyView : Behaviour
{
    private readonly Action<int> _onMoneyChange;
    private readonly Action<int> _onCount;
    private PlayerResourcesManager? _resourcesManager;
    private string _format = "{0}";
    private NumberTemplate? _template;
    private float _changeTime = 1f;
    private Label? _textField;
    private AbstractTween? _incomeTween;
    private int _currentMoney;
    private Tween _tweenChange;
    private bool _attached;

    public MoneyView()
    {
        _onMoneyChange = OnMoneyChange;
        _onCount = OnCount;
    }

    /// <summary>Composite format; placeholder 0 receives the shortened number.</summary>
    public string Format
    {
        get => _format;
        set
        {
            _format = value ?? "{0}";
            _template = null;
        }
    }

    /// <summary>Seconds of the counting animation.</summary>
    public float ChangeTime
    {
        get => _changeTime;
        set => _changeTime = value;
    }

    /// <summary>Where the text goes; when empty, the first label among the object's children.</summary>
    public Label? TextField
    {
        get => _textField;
        set => _textField = value;
    }

    /// <summary>Played forward when the amount grows; may be empty.</summary>
    public AbstractTween? IncomeTween
    {
        get => _incomeTween;
        set => _incomeTween = value;
    }

    /// <summary>The number shown now.</summary>
    public int CurrentMoney => _currentMoney;

    [Inject]
    public void Construct(PlayerResourcesManager resourcesManager) => _resourcesManager = resourcesManager;

    public void OnMoneyChange(int newMoney)
    {
        if (newMoney == _currentMoney)
        {
            Show();
            return;
        }

        _tweenChange.Kill();
        var shown = _currentMoney;
        _tweenChange = Engine.Tweens().Value(shown, newMoney, _changeTime, _onCount)
            .Eased(Ease.OutSine)
            .UsingUnscaledTime()
            .BoundTo(SceneObject);
        if (_incomeTween != null && shown < newMoney)
        {
            _incomeTween.Execute(true);
        }
    }

    protected override void OnStart()
    {
        if (_textField == null)
        {
            _textField = GetComponentInChildren<Label>(includeInactive: true);
        }

        if (_resourcesManager == null)
        {
            return;
        }

        _resourcesManager.DefaultCallback += _onMoneyChange;
        _attached = true;
        _currentMoney = _resourcesManager.DefaultValue;
        OnMoneyChange(_currentMoney);
    }

    protected override void OnDestroy()
    {
        if (_attached && _resourcesManager is not null)
        {
            _resourcesManager.DefaultCallback -= _onMoneyChange;
        }

        _tweenChange.Kill();
    }

    private void OnCount(int value)
    {
        // The text already shows this number: frames of a slow count make no new text.
        if (value == _currentMoney)
        {
            return;
        }

        _currentMoney = value;
        Show();
    }

    private void Show()
    {
        if (_textField != null)
        {
            (_template ??= new NumberTemplate(_format)).Show(_textField, null, new ShortNumber(_currentMoney));
        }
    }
}
