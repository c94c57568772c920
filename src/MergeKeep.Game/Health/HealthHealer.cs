/*
 * Heals the attached health system by a set amount, either in a single call or in an asynchronous
 * loop. Starting a loop first cancels the previous one and gives the new one its own cancellation
 * source, which also serves as its identity. Attaching raises the healing flag and detaching
 * lowers it; the loop reads that flag before each heal and ends once it is down.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tasks;

namespace MergeKeep.Game.Health;

/// <summary>Heals once, or again and again at an interval of game time, starting at once.</summary>
public sealed class HealthHealer : HealthSystemListener
{
    private CancellationTokenSource? _healLoop;

    /// <summary>Raised after every heal.</summary>
    public event Action HealEvent = static () => { };

    public float HealAmount { get; set; }

    /// <summary>Whether <see cref="StartHealing"/> heals repeatedly rather than once.</summary>
    public bool HealByTime { get; set; }

    /// <summary>Seconds of game time between heals of the loop.</summary>
    public float HealInterval { get; set; } = 0.1f;

    public bool IsHealing { get; private set; }

    /// <summary>True while the heal loop runs.</summary>
    public bool IsLooping => _healLoop is not null;

    public void StartHealing()
    {
        if (!HealByTime)
        {
            Heal();
            return;
        }

        StopLoop();
        IsHealing = true;
        var loop = new CancellationTokenSource();
        _healLoop = loop;
        Engine.Tasks.Run(() => HealLoop(loop)).Forget();
    }

    public void StopHealing()
    {
        // With no loop running the healing flag is left as it is.
        if (_healLoop is null)
        {
            return;
        }

        StopLoop();
        IsHealing = false;
    }

    public void Heal()
    {
        Heal(HealAmount);
        // Raised even when a dead system ignored the heal; the overload taking an amount does not
        // raise it.
        HealEvent();
    }

    public void Heal(float healAmount)
    {
        var health = HealthSystem ?? throw new InvalidOperationException($"The healer on '{SceneObject.Name}' has no health system.");
        // This constructor sets IsVfxRequired, so every heal, including each one in the loop, asks
        // for an effect.
        health.TakeHeal(new HealthAffectInfo(healAmount, health.Transform.Position));
    }

    protected override void Initialize() => IsHealing = true;

    protected override void Deinitialize() => IsHealing = false;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopLoop();
    }

    private async Task HealLoop(CancellationTokenSource loop)
    {
        while (!loop.IsCancellationRequested)
        {
            if (!IsHealing)
            {
                // Only the loop still held in the field may clear it; a replaced loop would
                // otherwise drop its successor's source, and StopLoop could no longer cancel that
                // one.
                if (ReferenceEquals(_healLoop, loop))
                {
                    _healLoop = null;
                }

                return;
            }

            Heal();
            await Engine.Tasks.Delay(HealInterval, TimeKind.Scaled, loop.Token).ConfigureAwait(true);
        }
    }

    private void StopLoop()
    {
        _healLoop?.Cancel();
        _healLoop = null;
    }
}
