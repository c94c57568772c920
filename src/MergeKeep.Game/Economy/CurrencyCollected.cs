using System.Globalization;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;

namespace MergeKeep.Game.Economy;

/// <summary>
/// A result-screen label showing how much of one persistent currency the level earned: "+" and the difference from
/// the amount at the level's start, taken as a distance, so a spent amount shows as a positive number too.
/// </summary>
public sealed class CurrencyCollected : Behaviour
{
    private CurrencyType _type;
    private Label? _text;
    private SavebleCurrency? _currency;
    private CurrencyChangeSaver? _changer;

    public CurrencyType Type
    {
        get => _type;
        set => _type = value;
    }

    /// <summary>The label written; the one on this object when not set.</summary>
    public Label? Text
    {
        get => _text ??= GetComponent<Label>();
        set => _text = value;
    }

    [Inject]
    public void Construct(SavebleCurrency currency, CurrencyChangeSaver changer)
    {
        _currency = currency;
        _changer = changer;
    }

    protected override void OnStart()
    {
        if (Text is not { } label || _currency is null || _changer is null)
        {
            return;
        }

        var initial = _changer.InitialCurrency.GetValueOrDefault(_type);
        label.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", Math.Abs(_currency.GetValue(_type) - initial));
    }
}
