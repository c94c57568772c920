using MergeKeep.Toolkit.WorldUI;

namespace MergeKeep.Game.Health;

/// <summary>
/// A health bar on the screen canvas that follows a world object: it shows the health system of the object it
/// follows (found on the followed marker or above it).
/// </summary>
public sealed class HealthbarView : BaseWorldUIView
{
    public Healthbar? Healthbar { get; set; }

    public override void Init()
    {
        var bar = Healthbar ??= GetComponentInChildren<Healthbar>(includeInactive: true);
        if (bar is not null && Target?.GetComponentInParent<HealthSystem>() is { } health)
        {
            bar.SetHealthSystem(health);
        }
    }
}
