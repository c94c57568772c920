namespace MergeKeep.Engine.Core;

/// <summary>
/// The behaviours that receive one per-frame hook, in registration order. Removal leaves a hole that is closed
/// before the next pass, so a pass never sees the list move under it, and behaviours added during a pass wait
/// for the next one.
/// </summary>
internal sealed class BehaviourList
{
    private readonly Func<Behaviour, int> _getSlot;
    private readonly Action<Behaviour, int> _setSlot;
    private Behaviour?[] _items = new Behaviour?[64];
    private Behaviour?[] _passItems;
    private int _count;
    private int _holes;

    public BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
        _passItems = _items;
    }

    public int Count => _count - _holes;

    /// <summary>The index of the behaviour whose hook the current pass is running.</summary>
    public int PassIndex;

    public void Add(Behaviour behaviour)
    {
        if (_getSlot(behaviour) >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _setSlot(behaviour, _count);
        _items[_count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        var slot = _getSlot(behaviour);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        // Growing during a pass left the pass walking the old array; the removal must show there too.
        if (!ReferenceEquals(_passItems, _items) && slot < _passItems.Length)
        {
            _passItems[slot] = null;
        }

        _setSlot(behaviour, -1);
        _holes++;
    }

    /// <summary>Closes the holes and returns the items and how many of them this pass visits.</summary>
    public Behaviour?[] BeginPass(out int count)
    {
        if (_holes > 0)
        {
            Compact();
        }

        count = _count;
        _passItems = _items;
        return _items;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }

            _items[write] = item;
            _setSlot(item, write);
            write++;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
