namespace MergeKeep.Game.Level;

/// <summary>
/// Tells every registered listener that the player has started the level. Removals wait for the next trim, so a
/// listener may remove itself from inside its own <see cref="IStartListener.PerformStart"/>; pending removals are
/// forgotten after each trim.
/// </summary>
public sealed class StartLevelCaller
{
    private readonly List<IStartListener> _callers = new();
    private readonly List<IStartListener> _toRemove = new();

    /// <summary>False until the first start notification has completed, then true for good.</summary>
    public bool IsEventCalled { get; private set; }

    /// <summary>Appends the listener; one added twice is called twice.</summary>
    public void AddListener(IStartListener caller)
    {
        ArgumentNullException.ThrowIfNull(caller);
        _callers.Add(caller);
    }

    /// <summary>Marks the listener for removal at the next trim; until then it stays registered.</summary>
    public void RemoveListener(IStartListener caller)
    {
        ArgumentNullException.ThrowIfNull(caller);
        _toRemove.Add(caller);
    }

    /// <summary>
    /// Calls every listener in registration order. A listener added meanwhile is called in the same pass; one
    /// removed meanwhile is still called if its turn has not come.
    /// </summary>
    public void CallEvent()
    {
        TrimList();
        for (var index = 0; index < _callers.Count; index++)
        {
            _callers[index].PerformStart();
        }

        TrimList();
        IsEventCalled = true;
    }

    /// <summary>Applies the pending removals, each removing the first registration of its listener.</summary>
    public void TrimList()
    {
        for (var i = _toRemove.Count - 1; i >= 0; i--)
        {
            _callers.Remove(_toRemove[i]);
        }

        _toRemove.Clear();
    }
}
