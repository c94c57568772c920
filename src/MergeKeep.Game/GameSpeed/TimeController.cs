using MergeKeep.Engine.Core;

namespace MergeKeep.Game.GameSpeed;

/// <summary>
/// Owns the global time scale for a level: while at least one blocker is registered the game is paused (scale 0),
/// otherwise it runs at the expected scale. Made when the level starts, it puts the scale back to normal, so every
/// level begins at scale 1 whatever the previous one left.
/// </summary>
public sealed class TimeController
{
    private readonly GameEngine _engine;
    private readonly float _expectedTimeScale = 1f;
    private readonly List<object> _timeBlockers = new();

    public TimeController(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        UpdateTime();
    }

    /// <summary>The normal time scale; nothing changes it.</summary>
    public float ExpectedTimeScale => _expectedTimeScale;

    /// <summary>Registers a blocker (the same one may be added more than once) and pauses the game.</summary>
    public void AddTimeBlocker(object blocker)
    {
        ArgumentNullException.ThrowIfNull(blocker);
        _timeBlockers.Add(blocker);
        UpdateTime();
    }

    /// <summary>Removes one registration of the blocker.</summary>
    public void RemoveTimeBlocker(object blocker)
    {
        _timeBlockers.Remove(blocker);
        UpdateTime();
    }

    public void RemoveAllTimeBlockers(Predicate<object> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        _timeBlockers.RemoveAll(predicate);
        UpdateTime();
    }

    public void ClearTimeBlockers()
    {
        _timeBlockers.Clear();
        UpdateTime();
    }

    public void UpdateTime() => _engine.Time.TimeScale = IsTimeBlocked() ? 0f : _expectedTimeScale;

    public bool IsTimeBlocked() => _timeBlockers.Count > 0;

    /// <summary>Sets the scale unless the game is paused; the expected scale stays as it is.</summary>
    public bool TrySetTime(float scale)
    {
        if (IsTimeBlocked())
        {
            return false;
        }

        _engine.Time.TimeScale = scale;
        return true;
    }

    /// <summary>
    /// Puts the scale back to the expected one, whatever speed-up was in effect. A paused game stays paused: a reset
    /// (at a wave end, say) never lets the game run behind an open blocking window.
    /// </summary>
    public void ResetTime() => UpdateTime();
}
