using System.Globalization;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;

namespace MergeKeep.Game.Ammo;

/// <summary>
/// Counts the units that reach the store and the units the tower spends, and shows both per second of game time
/// over the last few seconds ("+3.0/s  -2.5/s"). The label changes only when a shown figure does, and is written
/// from the stack into the label's buffer, so that it allocates nothing.
/// </summary>
public sealed class AmmoFlowMeter : Behaviour
{
    private readonly AmmoFlow _flow = new();
    private readonly Action _onStoreChange;
    private AmmoMediator? _ammo;
    private int _lastTotal;
    private int _shownProduced = -1;
    private int _shownSpent = -1;

    public AmmoFlowMeter() => _onStoreChange = Count;

    public Label? Text { get; set; }

    public AmmoFlow Flow => _flow;

    /// <summary>The label's text for the two rates, to the tenth of a unit per second.</summary>
    public static string Format(float producedPerSecond, float spentPerSecond)
    {
        Span<char> buffer = stackalloc char[TextRoom];
        return new string(buffer[..Write(buffer, Tenths(producedPerSecond), Tenths(spentPerSecond))]);
    }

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
        var produced = Tenths(_flow.ProducedPerSecond);
        var spent = Tenths(_flow.SpentPerSecond);
        if (Text is not null && (produced != _shownProduced || spent != _shownSpent))
        {
            _shownProduced = produced;
            _shownSpent = spent;
            Span<char> buffer = stackalloc char[TextRoom];
            Text.SetText(buffer[..Write(buffer, produced, spent)]);
        }
    }

    // Room for two rates of any size the tenths can hold.
    private const int TextRoom = 64;

    private static int Tenths(float perSecond) => (int)MathF.Round(perSecond * 10f);

    // Piece by piece: the interpolated form of the same write allocates on this runtime.
    private static int Write(Span<char> buffer, int producedTenths, int spentTenths)
    {
        var written = WriteTenths(buffer, Append(buffer, 0, "+"), producedTenths);
        written = WriteTenths(buffer, Append(buffer, written, "/s  -"), spentTenths);
        return Append(buffer, written, "/s");
    }

    // A count of tenths as whole units, a point and the tenth ("2.5"): what formatting the rate to one decimal gives,
    // without the cost of formatting a float every time a figure changes.
    private static int WriteTenths(Span<char> buffer, int at, int tenths)
    {
        if (tenths < 0)
        {
            at = Append(buffer, at, "-");
        }

        var magnitude = Math.Abs((long)tenths);
        (magnitude / 10).TryFormat(buffer[at..], out var whole, provider: CultureInfo.InvariantCulture);
        at += whole;
        buffer[at] = '.';
        buffer[at + 1] = (char)('0' + (int)(magnitude % 10));
        return at + 2;
    }

    private static int Append(Span<char> buffer, int at, string text)
    {
        text.CopyTo(buffer[at..]);
        return at + text.Length;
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
