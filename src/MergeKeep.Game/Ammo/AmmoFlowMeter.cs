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

    /// <summary>The label's text for the two rates, in tenths of a unit per second.</summary>
    public static string Format(float producedPerSecond, float spentPerSecond)
    {
        Span<char> buffer = stackalloc char[TextRoom];
        return new string(buffer[..Write(buffer, producedPerSecond, spentPerSecond)]);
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
        var produced = (int)MathF.Round(_flow.ProducedPerSecond * 10f);
        var spent = (int)MathF.Round(_flow.SpentPerSecond * 10f);
        if (Text is not null && (produced != _shownProduced || spent != _shownSpent))
        {
            _shownProduced = produced;
            _shownSpent = spent;
            Span<char> buffer = stackalloc char[TextRoom];
            Text.SetText(buffer[..Write(buffer, produced / 10f, spent / 10f)]);
        }
    }

    // Room for two rates of any size a float can hold.
    private const int TextRoom = 128;

    // Piece by piece: the interpolated form of the same write allocates on this runtime.
    private static int Write(Span<char> buffer, float producedPerSecond, float spentPerSecond)
    {
        var written = Append(buffer, 0, "+");
        producedPerSecond.TryFormat(buffer[written..], out var produced, "0.0", CultureInfo.InvariantCulture);
        written = Append(buffer, written + produced, "/s  -");
        spentPerSecond.TryFormat(buffer[written..], out var spent, "0.0", CultureInfo.InvariantCulture);
        return Append(buffer, written + spent, "/s");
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
