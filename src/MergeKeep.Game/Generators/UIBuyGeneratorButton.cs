using System.Globalization;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Upgrades;
using MergeKeep.Toolkit.Formatting;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Game.Generators;

/// <summary>
/// The buy button: shows the price of the next generator, from a curve indexed by the generators bought through it
/// since the level began, and is clickable only while the in-level coins cover it.
/// </summary>
public sealed class UIBuyGeneratorButton : AbstractButton
{
    // Every change of the coins rewrites the price, so it is written without a string or a boxed number.
    private static readonly NumberTemplate PriceFormat = new("{0}");

    private readonly Action<CurrencyType> _onCoinsChanged;
    private SpawnerGeneratorMediator? _spawnerGeneratorMediator;
    private TemporaryCurrency? _currency;
    private ParameterData? _prices;
    private Label? _priceText;
    private CurrencyType _type = CurrencyType.Coins;
    private int _price;

    /// <summary>Generators bought through this button since it was created.</summary>
    public int level;

    public UIBuyGeneratorButton() => _onCoinsChanged = UpdateState;

    /// <summary>Price by number of purchases.</summary>
    public ParameterData? Prices
    {
        get => _prices;
        set => _prices = value;
    }

    public Label? PriceText
    {
        get => _priceText;
        set => _priceText = value;
    }

    /// <summary>The currency charged.</summary>
    public CurrencyType Type
    {
        get => _type;
        set => _type = value;
    }

    /// <summary>The price shown now.</summary>
    public int Price => _price;

    [Inject]
    public void Construct(SpawnerGeneratorMediator spawnerGeneratorMediator, TemporaryCurrency currency)
    {
        _spawnerGeneratorMediator = spawnerGeneratorMediator;
        _currency = currency;
    }

    public void UpdateState(CurrencyType type) => UpdatePrice();

    public void UpdatePrice()
    {
        _price = _prices is null ? 0 : (int)_prices.GetValue(level);
        if (_priceText != null)
        {
            PriceFormat.Show(_priceText, CultureInfo.InvariantCulture, _price);
        }

        SetInteractable(_prices is not null && _currency is not null && _currency.GetValue(CurrencyType.Coins) >= _price);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        level = 0;
        if (_currency is not null)
        {
            _currency.onValueChange += _onCoinsChanged;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdatePrice();
    }

    protected override void OnDestroy()
    {
        if (_currency is not null)
        {
            _currency.onValueChange -= _onCoinsChanged;
        }
    }

    protected override void OnButtonClick()
    {
        if (_spawnerGeneratorMediator is null || _currency is null || _prices is null)
        {
            return;
        }

        if (_spawnerGeneratorMediator.TrySpawnGeneratorByButton(_type, _price))
        {
            level++;
            UpdatePrice();
        }
        else
        {
            _currency.HasMoneyWithEvent(CurrencyType.Coins, _price);
        }
    }
}
