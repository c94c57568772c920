namespace MergeKeep.Game.Health;

/// <summary>Drains health continuously, on scaled game time, while attached.</summary>
public sealed class HealthDecay : HealthSystemListener
{
    // One record reused every frame: an amount-only damage that no receiver keeps.
    private readonly HealthAffectInfo _decay = new(0f);

    /// <summary>Health removed per second of game time.</summary>
    public float DecayRate { get; set; } = 5f;

    public bool IsDecaying { get; private set; }

    protected override void Initialize() => IsDecaying = true;

    protected override void Deinitialize() => IsDecaying = false;

    protected override void OnUpdate()
    {
        if (!IsDecaying)
        {
            return;
        }

        _decay.Amount = DecayRate * Time.DeltaTime;
        _decay.TargetHealthSystem = null;
        HealthSystem!.TakeDamage(_decay);
    }
}
