using System.Globalization;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Towers;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Upgrades.Screen;

/// <summary>
/// One row of the upgrade screen: a characteristic of the tower in play with its bought level, its value now and
/// after the next purchase, the level bar, and a buy button with the price in the row's own currency. The row
/// follows the tower in play and refreshes after every purchase of that tower. A row shows its maximum caption once its level
/// reaches the curve's last level; a purchase checks the maximum and the price again when it is made, and a press
/// on a row the player cannot afford flashes the price instead of buying.
/// </summary>
public sealed class UpgradeView : Behaviour
{
    /// <summary>The built-in caption at the maximum.</summary>
    public const string MaxText = "MAX";

    private const float FlashSeconds = 0.35f;

    private readonly Action _updateInformation;
    private readonly Action<TowerData> _refresh;
    private readonly Action _upgrade;
    private readonly Action _pressedWhileBlocked;

    [Inject]
    private ActiveTowerHolder _activeTowerHolder = null!;

    [Inject]
    private UpgradeSystem _upgradeSystem = null!;

    [Inject]
    private SavebleCurrency _savebleCurrency = null!;

    private Handler? _handler;
    private TowerData? _data;
    private int _price;
    private float _characteristic;
    private bool _subscribed;

    public UpgradeView()
    {
        _updateInformation = UpdateInformation;
        _refresh = Refresh;
        _upgrade = Upgrade;
        _pressedWhileBlocked = OnPressedWhileBlocked;
    }

    public CharacteristicType CharacteristicType { get; set; }

    /// <summary>The currency this row pays in.</summary>
    public CurrencyType CurrencyType { get; set; }

    public Button? Button { get; set; }

    /// <summary>Reports presses on the buy button while it is not interactable.</summary>
    public BlockedButtonPress? BlockedPress { get; set; }

    /// <summary>The price, or <see cref="MaxCaption"/>.</summary>
    public Label? PriceView { get; set; }

    /// <summary>The currency icon beside the price; hidden at the maximum.</summary>
    public Image? CurrencyIcon { get; set; }

    /// <summary>The value now.</summary>
    public Label? CharacteristicView { get; set; }

    /// <summary>The value after the next purchase; empty at the maximum.</summary>
    public Label? NextCharacteristicView { get; set; }

    /// <summary>The bought level, written through <see cref="LevelFormat"/>.</summary>
    public Label? LevelView { get; set; }

    /// <summary>Composite format of the level text; placeholder 0 is the bought level.</summary>
    public string LevelFormat { get; set; } = "Lv {0}";

    /// <summary>What the price shows once the characteristic is at its maximum.</summary>
    public string MaxCaption { get; set; } = MaxText;

    public ProgressUpgradeFill? Fill { get; set; }

    /// <summary>The price of the next level as last shown.</summary>
    public int Price => _price;

    /// <summary>The value as last shown.</summary>
    public float Characteristic => _characteristic;

    /// <summary>True when the row shows <see cref="MaxCaption"/>.</summary>
    public bool IsAtMaximum { get; private set; }

    /// <summary>Re-binds the row to the handler of the tower in play and refreshes it.</summary>
    public void UpdateInformation()
    {
        if (_handler is not null)
        {
            _handler.onUpgrade -= _refresh;
        }

        _data = _activeTowerHolder.TowerEntity?.Data;
        _handler = _data is null ? null : _upgradeSystem.GetUgradeHandler(_data);
        if (_handler is not null)
        {
            _handler.onUpgrade += _refresh;
        }

        Refresh();
    }

    public void Refresh(TowerData data) => Refresh();

    public void Refresh()
    {
        if (_handler is null)
        {
            return;
        }

        _price = _handler.GetNextPrice(CharacteristicType);
        var levels = _handler.GetLevelsCount(CharacteristicType);
        var level = _handler.GetLevelOf(CharacteristicType);
        Fill?.SetUpgradesCount(levels - 1);
        Fill?.Activate(level);
        _characteristic = _handler.GetCharacteristic(CharacteristicType, 0).Item1;
        SetText(CharacteristicView, _characteristic.ToString(CultureInfo.CurrentCulture));
        SetText(LevelView, string.Format(CultureInfo.CurrentCulture, LevelFormat, level));
        IsAtMaximum = IsMaximum(_handler, level, levels);
        if (IsAtMaximum)
        {
            SetView(false);
            SetText(PriceView, MaxCaption);
            SetText(NextCharacteristicView, string.Empty);
            CurrencyIcon?.SceneObject.SetActive(false);
            return;
        }

        CurrencyIcon?.SceneObject.SetActive(true);
        SetText(PriceView, _price.ToString(CultureInfo.CurrentCulture));
        SetText(NextCharacteristicView,
            _handler.GetCharacteristic(CharacteristicType, 1).Item1.ToString(CultureInfo.CurrentCulture));
        SetView(_savebleCurrency.HasMoney(CurrencyType, _price));
    }

    /// <summary>The buy button's action: buys one level when the row is below its maximum and the price is covered now.</summary>
    public void Upgrade()
    {
        if (_handler is null || _data is null)
        {
            return;
        }

        var level = _handler.GetLevelOf(CharacteristicType);
        if (IsMaximum(_handler, level, _handler.GetLevelsCount(CharacteristicType)))
        {
            Refresh();
            return;
        }

        var price = _handler.GetNextPrice(CharacteristicType);
        if (!_savebleCurrency.HasMoneyWithEvent(CurrencyType, price))
        {
            Refresh();
            FlashPrice();
            return;
        }

        _savebleCurrency.DecreaseValue(CurrencyType, price);
        _upgradeSystem.Upgrade(_data, CharacteristicType);
        Refresh();
    }

    protected override void OnCreate()
    {
        _activeTowerHolder.OnActiveTowerChanged += _updateInformation;
        if (Button is not null)
        {
            Button.Clicked += _upgrade;
        }

        if (BlockedPress is not null)
        {
            BlockedPress.Pressed += _pressedWhileBlocked;
        }

        _subscribed = true;
        UpdateInformation();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (!_subscribed)
        {
            return;
        }

        _activeTowerHolder.OnActiveTowerChanged -= _updateInformation;
        if (_handler is not null)
        {
            _handler.onUpgrade -= _refresh;
        }

        if (Button is not null)
        {
            Button.Clicked -= _upgrade;
        }

        if (BlockedPress is not null)
        {
            BlockedPress.Pressed -= _pressedWhileBlocked;
        }
    }

    /// <summary>The last level of the curve, or a saved level past it, is the maximum.</summary>
    private bool IsMaximum(Handler handler, int level, int levels) =>
        level >= levels || handler.IsMaxLevel(CharacteristicType);

    private void SetView(bool isActive)
    {
        if (Button is not null)
        {
            Button.Interactable = isActive;
        }

        if (PriceView is not null)
        {
            PriceView.Color = isActive ? UiPalette.Text : UiPalette.Unaffordable;
        }
    }

    /// <summary>A press on a row the player cannot afford: the currency views hear of it and the price pulses.</summary>
    private void OnPressedWhileBlocked()
    {
        if (!IsAtMaximum)
        {
            Upgrade();
        }
    }

    private void FlashPrice()
    {
        if (PriceView is null)
        {
            return;
        }

        var tweens = Engine.Tweens();
        tweens.KillTweensOf(PriceView.Transform, complete: true);
        PriceView.Transform.PunchScale(new System.Numerics.Vector3(0.25f, 0.25f, 0f), FlashSeconds, swings: 4)
            .UsingUnscaledTime().BoundTo(PriceView.SceneObject);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
