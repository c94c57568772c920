using System.Globalization;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Formatting;
using MergeKeep.Toolkit.Tweens;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Economy;

/// <summary>
/// A label showing one kind's amount of a store. It follows the store's value-changed event and, on the not-enough
/// event of its kind, plays its tween and turns red for the tween's duration of real time, so the warning lasts as
/// long with the game sped up. Without a tween there is no not-enough feedback.
/// </summary>
public abstract class CurrencyViewBase<TCurrency> : Behaviour where TCurrency : Currency
{
    private readonly Action<CurrencyType> _onValueChange;
    private readonly Action<CurrencyType> _onNotEnoughMoney;
    private readonly Action _endNotEnough;
    private Label? _text;
    private AbstractTween? _tween;
    private RectTransform? _parent;
    private CurrencyType _type;
    private string _str = "{0}";
    private NumberTemplate? _template;
    private Color _defaultColor = Color.White;
    private TweenSequence _notEnoughSequence;
    private TCurrency? _currency;

    protected CurrencyViewBase()
    {
        _onValueChange = OnValueChange;
        _onNotEnoughMoney = OnNotEnoughMoney;
        _endNotEnough = EndNotEnough;
    }

    /// <summary>The label that shows the amount.</summary>
    public Label? Text
    {
        get => _text;
        set => _text = value;
    }

    /// <summary>Played forward as the not-enough animation; its duration also times the red colour. May be empty.</summary>
    public AbstractTween? Tween
    {
        get => _tween;
        set => _tween = value;
    }

    /// <summary>A layout container rebuilt at once after the text changes. May be empty.</summary>
    public RectTransform? Parent
    {
        get => _parent;
        set => _parent = value;
    }

    /// <summary>The kind shown.</summary>
    public CurrencyType Type
    {
        get => _type;
        set => _type = value;
    }

    /// <summary>Composite format of the text; placeholder 0 receives the amount.</summary>
    public string Str
    {
        get => _str;
        set
        {
            _str = value ?? "{0}";
            _template = null;
        }
    }

    /// <summary>Whether the red not-enough warning is running.</summary>
    public bool IsWarning => _notEnoughSequence.IsActive;

    [Inject]
    public void Construct(TCurrency currency) => _currency = currency;

    protected override void OnCreate()
    {
        if (_text == null)
        {
            Log.Error($"{GetType().Name} on '{SceneObject.Name}' has no label to write the amount into.");
            return;
        }

        _defaultColor = _text.Color;
    }

    protected override void OnEnable()
    {
        if (_text == null || _currency is null)
        {
            return;
        }

        _text.Color = _defaultColor;
        Refresh();
        _currency.onValueChange += _onValueChange;
        _currency.onNotEnoughCurrency += _onNotEnoughMoney;
    }

    protected override void OnDisable()
    {
        if (_currency is not null)
        {
            _currency.onValueChange -= _onValueChange;
            _currency.onNotEnoughCurrency -= _onNotEnoughMoney;
        }

        // A view disabled during its warning loses it; the next enable restores the colour.
        _notEnoughSequence.Kill();
        _notEnoughSequence = default;
    }

    private void OnValueChange(CurrencyType type)
    {
        if (type == _type)
        {
            Refresh();
        }
    }

    private void OnNotEnoughMoney(CurrencyType type)
    {
        if (type != _type || _tween == null || _text == null)
        {
            return;
        }

        _notEnoughSequence.Kill();
        _tween.Execute(true);
        _text.Color = UiPalette.Danger;
        _notEnoughSequence = Engine.Tweens().Sequence()
            .AppendWait(_tween.Duration)
            .AppendCall(_endNotEnough)
            .UsingUnscaledTime()
            .BoundTo(SceneObject);
    }

    private void EndNotEnough()
    {
        if (_text != null)
        {
            _text.Color = _defaultColor;
        }

        _notEnoughSequence = default;
    }

    /// <summary>Writes the amount read again from the store (the invariant culture keeps the minus sign a plain '-').</summary>
    private void Refresh()
    {
        (_template ??= new NumberTemplate(_str)).Show(_text!, CultureInfo.InvariantCulture, _currency!.GetValue(_type));
        if (_parent != null)
        {
            LayoutRebuilder.RebuildImmediate(_parent);
        }
    }
}
