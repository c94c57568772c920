using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Game.Audio;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Health;

namespace MergeKeep.Game.Enemies;

/// <summary>
/// What a killed enemy pays out, the moment it dies: each entry's value times the drop coefficient, rounded down,
/// into the persistent store and into the in-level store. The lists are chosen with the enemy's colour at spawn.
/// </summary>
public sealed class DropComponent : Behaviour
{
    private readonly Action<HealthAffectInfo> _drop;
    private TemporaryCurrency? _tempCurrency;
    private SavebleCurrency? _saveCurrency;
    private HealthSystem? _health;

    public DropComponent() => _drop = Drop;

    /// <summary>Raised after the payout.</summary>
    public event Action OnDropped = static () => { };

    public List<DropData> DropSavebleCurrency { get; set; } = new();

    public List<DropData> DropTemporaryCurrency { get; set; } = new();

    /// <summary>Multiplier of every payout; 0 until the enemy's stats set it.</summary>
    public float DropCoefficient { get; set; }

    /// <summary>The enemy's health; the one on this object when not set.</summary>
    public HealthSystem? Health
    {
        get => _health ??= GetComponent<HealthSystem>();
        set => _health = value;
    }

    [Inject]
    public void Construct(TemporaryCurrency tempCurrency, SavebleCurrency saveCurrency)
    {
        _tempCurrency = tempCurrency;
        _saveCurrency = saveCurrency;
    }

    /// <summary>Replaces both lists.</summary>
    public void SetDrop(List<DropData> dropSaveable, List<DropData> dropTemp)
    {
        DropSavebleCurrency = dropSaveable;
        DropTemporaryCurrency = dropTemp;
    }

    /// <summary>The amount one entry pays: the coefficient times the base value, rounded down.</summary>
    public int AmountOf(DropData entry) => (int)MathF.Floor(DropCoefficient * entry.Value);

    public void Drop(HealthAffectInfo data)
    {
        foreach (var entry in DropSavebleCurrency)
        {
            _saveCurrency?.IncreaseValue(entry.Type, AmountOf(entry));
        }

        foreach (var entry in DropTemporaryCurrency)
        {
            _tempCurrency?.IncreaseValue(entry.Type, AmountOf(entry));
        }

        SoundEffects.Play(SoundEffect.Coin);
        OnDropped();
    }

    protected override void OnCreate()
    {
        if (Health is { } health)
        {
            health.OnDied += _drop;
        }
    }

    protected override void OnDestroy()
    {
        if (_health is { } health)
        {
            health.OnDied -= _drop;
        }
    }

    /// <summary>One drop entry: a currency kind and its base amount before the enemy's coefficient.</summary>
    public readonly record struct DropData(CurrencyType Type, int Value);
}
