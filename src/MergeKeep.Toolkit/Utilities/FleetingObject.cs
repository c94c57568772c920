using MergeKeep.Engine.Core;
using MergeKeep.Engine.Tasks;

namespace MergeKeep.Toolkit.Utilities;

/// <summary>An object that removes itself (back to its pool, or destroyed) a while after it is enabled.</summary>
public sealed class FleetingObject : Behaviour
{
    private bool isUnscaledTime;
    private float defaultDespawnTime = 5f;
    private CancellationTokenSource? _pendingDespawn;

    /// <summary>Whether lifetimes set through <see cref="SetupDespawn"/> run on unscaled time.</summary>
    public bool IsUnscaledTime
    {
        get => isUnscaledTime;
        init => isUnscaledTime = value;
    }

    /// <summary>Seconds of game time between enabling and despawning.</summary>
    public float DespawnTime
    {
        get => defaultDespawnTime;
        init => defaultDespawnTime = value;
    }

    /// <summary>True while a despawn is scheduled.</summary>
    public bool IsDespawnPending => _pendingDespawn is not null;

    public void Despawn() => SceneObject.Despawn(isDefaultDisable: false);

    /// <summary>Forgets the pending despawn, however it was scheduled.</summary>
    public void CancelDespawn()
    {
        _pendingDespawn?.Cancel();
        _pendingDespawn = null;
    }

    /// <summary>Despawns after <paramref name="time"/> seconds, on unscaled time when the object asks for it.</summary>
    public void SetupDespawn(float time) => Schedule(time, isUnscaledTime ? TimeKind.Unscaled : TimeKind.Scaled);

    /// <summary>
    /// On an active object, replaces the pending despawn with one after <paramref name="time"/> seconds (at once when
    /// not positive); on an inactive object, the time is kept for its next activation.
    /// </summary>
    public void SetRemainingLifetime(float time)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            defaultDespawnTime = time;
            return;
        }

        CancelDespawn();
        if (time > 0f)
        {
            SetupDespawn(time);
        }
        else
        {
            Despawn();
        }
    }

    protected override void OnEnable() => Schedule(defaultDespawnTime, TimeKind.Scaled);

    protected override void OnDisable() => CancelDespawn();

    private void Schedule(float time, TimeKind kind)
    {
        CancelDespawn();
        var pending = new CancellationTokenSource();
        _pendingDespawn = pending;
        Engine.Tasks.DelayedCall(time, () =>
        {
            if (ReferenceEquals(_pendingDespawn, pending))
            {
                _pendingDespawn = null;
                Despawn();
            }
        }, kind, pending.Token);
    }
}
