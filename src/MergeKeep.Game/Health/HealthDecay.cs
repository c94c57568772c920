namespace MergeKeep.Game.Health;

/// <summary>Drains health continuously, on scaled game time, while attached.</summary>
public sealed class HealthDecay : HealthSystemListener
{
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

        HealthSystem!.TakeDamage(DecayRate * Time.DeltaTime);
    }
}
