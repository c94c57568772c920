using System.Globalization;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;

namespace MergeKeep.Game.Ammo;

/// <summary>
/// Counts the units that reach the store and the units the tower spends, and shows both per second of game time
/// over the last few seconds ("+3.0/s  -2.5/s"). The label changes only when a shown figure does, and the texts
/// of the pairs of figures shown are kept, as the rates go back and forth over a few values during play.
/// </summary>
public sealed class AmmoFlowMeter : Behaviour
{
    private const int MostKeptTexts = 512;

    private readonly AmmoFlow _flow = new();
    private readonly Dictionary<(int Produced, int Spent), string> _texts = new();
    private readonly Action _onStoreChange;
    private AmmoMediator? _ammo;
    private int _lastTotal;
    private int _shownProduced = -1;
    private int _shownSpent = -1;

    public AmmoFlowMeter() => _onStoreChange = Count;

    public Label? Text { get; set; }

    public AmmoFlow Flow => _flow;

    /// <summary>The label's text for the two rates, in tenths of a unit per second.</summary>
    public static string Format(float producedPerSecond, float spentPerSecond) =>
        string.Create(CultureInfo.InvariantCulture, $"+{producedPerSecond:0.0}/s  -{spentPerSecond:0.0}/s");

    [Inject]
    public void Construct(AmmoMediator ammo) => _ammo = ammo;

    protected override void OnEnable()
    {
        if (_ammo is not null)
        {
            _lastTotal = _ammo.Total;
            _ammo.onAmmoStoreChange += _onStoreChange;
        }
    }

    protected override void OnDisable()
    {
        if (_ammo is not null)
        {
            _ammo.onAmmoStoreChange -= _onStoreChange;
        }
    }

    protected override void OnUpdate()
    {
        _flow.Advance(Time.DeltaTime);
        var produced = (int)MathF.Round(_flow.ProducedPerSecond * 10f);
        var spent = (int)MathF.Round(_flow.SpentPerSecond * 10f);
        if (Text is not null && (produced != _shownProduced || spent != _shownSpent))
        {
            _shownProduced = produced;
            _shownSpent = spent;
            Text.Text = TextOf(produced, spent);
        }
    }

    private string TextOf(int produced, int spent)
    {
        if (!_texts.TryGetValue((produced, spent), out var text))
        {
            if (_texts.Count >= MostKeptTexts)
            {
                _texts.Clear();
            }

            text = Format(produced / 10f, spent / 10f);
            _texts.Add((produced, spent), text);
        }

        return text;
    }

    // The store raises its event once per unit added or spent, so the change of its total tells which it was.
    private void Count()
    {
        var total = _ammo!.Total;
        if (total > _lastTotal)
        {
            _flow.RecordProduced(total - _lastTotal);
        }
        else if (total < _lastTotal)
        {
            _flow.RecordSpent(_lastTotal - total);
        }

        _lastTotal = total;
    }
}
