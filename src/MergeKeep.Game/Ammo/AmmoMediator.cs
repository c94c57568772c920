namespace MergeKeep.Game.Ammo;

/// <summary>
/// The shared ammunition store: a count of stored units per ammunition level (index = level). The factory adds units,
/// the tower spends them, always the highest stocked level first. The list only grows, until <see cref="Purge"/>.
/// </summary>
public sealed class AmmoMediator
{
    private List<int> _ammoStored = new();

    /// <summary>Raised after every unit added and every unit spent.</summary>
    public event Action onAmmoStoreChange = static () => { };

    /// <summary>Stored units per level.</summary>
    public List<int> AmmoStored
    {
        get => _ammoStored;
        set => _ammoStored = value ?? new List<int>();
    }

    /// <summary>Stored units over every level.</summary>
    public int Total
    {
        get
        {
            var sum = 0;
            foreach (var count in _ammoStored)
            {
                sum += count;
            }

            return sum;
        }
    }

    /// <summary>True when no level has a unit stored (also when the list is empty).</summary>
    public bool IsEmpty
    {
        get
        {
            foreach (var count in _ammoStored)
            {
                if (count > 0)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Stores one unit of <paramref name="level"/>.</summary>
    public void AddAmmo(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ExpandForIndex(level);
        _ammoStored[level]++;
        onAmmoStoreChange();
    }

    /// <summary>
    /// Takes one unit of the highest level that has stock and returns that level; -1, changing nothing, when the store
    /// is empty. <paramref name="source"/> is not used and callers may pass none: a spender that finds the store
    /// empty asks again later, nobody is queued.
    /// </summary>
    public int SpendAmmo(IAmmoConsumer? source)
    {
        for (var level = _ammoStored.Count - 1; level >= 0; level--)
        {
            if (_ammoStored[level] > 0)
            {
                _ammoStored[level]--;
                onAmmoStoreChange();
                return level;
            }
        }

        return -1;
    }

    /// <summary>Appends zero counts until <paramref name="level"/> is a valid index.</summary>
    public void ExpandForIndex(int level)
    {
        while (_ammoStored.Count <= level)
        {
            _ammoStored.Add(0);
        }
    }

    /// <summary>Empties the store; raises no event.</summary>
    public void Purge() => _ammoStored.Clear();
}
