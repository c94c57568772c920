using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Physics;

/// <summary>
/// Finds the pairs of colliders, at least one of them a trigger, whose world boxes overlap. Colliders are filed in a
/// uniform grid over the ground plane (XZ) whose cells match the colliders' typical size, and each trigger looks only
/// at the cells it covers, so a step costs in proportion to the number of colliders. The few colliders that would
/// cover too many cells (a ground slab, a wide zone) are kept aside and compared with every collider instead.
/// <para>
/// A scene with only a few triggers (a level has one hit zone among hundreds of solid colliders) skips the filing:
/// each trigger is compared with every collider, and its pairs are put in the order the grid would have found them
/// (by the first cell the two share, row by row, then by the later-filed collider first), so that the contacts, and
/// what listeners do about them, come in the same order either way.
/// </para>
/// </summary>
internal sealed class TriggerBroadPhase
{
    private const int MaxCellsPerCollider = 64;
    private const float MinCellSize = 0.25f;
    private const float MaxCellSize = 16f;
    private const int DefaultMostTriggersToScan = 4;

    private readonly List<int> _oversized = new();
    private readonly List<ScanHit> _hits = new();
    private int[] _heads = new int[256];
    private int[] _entryCollider = new int[256];
    private int[] _entryNext = new int[256];
    private CellRange[] _ranges = new CellRange[64];
    private int _entryCount;
    private float _cellSize = 1f;

    /// <param name="mostTriggersToScan">Up to how many triggers the pairs are found by comparing with all colliders.</param>
    public TriggerBroadPhase(int mostTriggersToScan = DefaultMostTriggersToScan) => MostTriggersToScan = mostTriggersToScan;

    public int MostTriggersToScan { get; }

    /// <summary>Makes room for the ranges of up to <paramref name="colliders"/> colliders.</summary>
    public void Reserve(int colliders)
    {
        if (_ranges.Length < colliders)
        {
            _ranges = new CellRange[Math.Max(colliders, _ranges.Length * 2)];
        }
    }

    /// <summary>Fills <paramref name="pairs"/> (cleared first) with the candidate pairs among <paramref name="colliders"/>.</summary>
    public void FindPairs(List<Collider> colliders, List<ColliderPair> pairs)
    {
        pairs.Clear();
        var count = colliders.Count;
        Reserve(count);

        _cellSize = ChooseCellSize(colliders);
        var scan = CountTriggers(colliders) <= MostTriggersToScan;
        if (scan)
        {
            Measure(colliders);
        }
        else
        {
            File(colliders);
        }

        for (var i = 0; i < count; i++)
        {
            var range = _ranges[i];
            if (colliders[i].IsTrigger && !range.Oversized)
            {
                if (scan)
                {
                    ScanAll(colliders, i, pairs);
                }
                else
                {
                    QueryCells(colliders, i, pairs);
                }
            }
        }

        foreach (var index in _oversized)
        {
            CompareWithAll(colliders, index, pairs);
        }
    }

    private void File(List<Collider> colliders)
    {
        var count = colliders.Count;
        var buckets = _heads.Length;
        while (buckets < count * 2)
        {
            buckets *= 2;
        }

        if (buckets != _heads.Length)
        {
            _heads = new int[buckets];
        }

        Array.Fill(_heads, -1);
        _entryCount = 0;
        _oversized.Clear();
        for (var i = 0; i < count; i++)
        {
            var range = RangeOf(colliders[i].WorldBounds);
            _ranges[i] = range;
            if (range.Oversized)
            {
                _oversized.Add(i);
                continue;
            }

            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                for (var x = range.MinX; x <= range.MaxX; x++)
                {
                    AddEntry(Bucket(x, z), i);
                }
            }
        }
    }

    private static int CountTriggers(List<Collider> colliders)
    {
        var triggers = 0;
        foreach (var collider in colliders)
        {
            if (collider.IsTrigger)
            {
                triggers++;
            }
        }

        return triggers;
    }

    /// <summary>The cell ranges and the oversized colliders, as filing finds them, without filing.</summary>
    private void Measure(List<Collider> colliders)
    {
        _oversized.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var range = RangeOf(colliders[i].WorldBounds);
            _ranges[i] = range;
            if (range.Oversized)
            {
                _oversized.Add(i);
            }
        }
    }

    /// <summary>The pairs <see cref="QueryCells"/> finds for <paramref name="trigger"/>, in its order, by comparing with all.</summary>
    private void ScanAll(List<Collider> colliders, int trigger, List<ColliderPair> pairs)
    {
        var range = _ranges[trigger];
        var self = colliders[trigger];
        _hits.Clear();
        for (var other = 0; other < colliders.Count; other++)
        {
            var otherRange = _ranges[other];
            if (other == trigger || otherRange.Oversized || otherRange.MinX > range.MaxX || otherRange.MaxX < range.MinX ||
                otherRange.MinZ > range.MaxZ || otherRange.MaxZ < range.MinZ)
            {
                continue;
            }

            var otherCollider = colliders[other];
            if ((otherCollider.IsTrigger && other < trigger) || !self.WorldBounds.Intersects(otherCollider.WorldBounds))
            {
                continue;
            }

            _hits.Add(new ScanHit(Math.Max(range.MinZ, otherRange.MinZ), Math.Max(range.MinX, otherRange.MinX), other));
        }

        SortInGridOrder(_hits);
        foreach (var hit in _hits)
        {
            pairs.Add(new ColliderPair(self, colliders[hit.Collider]));
        }

        _hits.Clear();
    }

    // An insertion sort: a trigger meets a handful of colliders, and the list is mostly in order already.
    private static void SortInGridOrder(List<ScanHit> hits)
    {
        for (var i = 1; i < hits.Count; i++)
        {
            var hit = hits[i];
            var j = i - 1;
            while (j >= 0 && hit.ComesBefore(hits[j]))
            {
                hits[j + 1] = hits[j];
                j--;
            }

            hits[j + 1] = hit;
        }
    }

    private void AddEntry(int bucket, int collider)
    {
        if (_entryCount == _entryCollider.Length)
        {
            Array.Resize(ref _entryCollider, _entryCount * 2);
            Array.Resize(ref _entryNext, _entryCount * 2);
        }

        _entryCollider[_entryCount] = collider;
        _entryNext[_entryCount] = _heads[bucket];
        _heads[bucket] = _entryCount;
        _entryCount++;
    }

    private void QueryCells(List<Collider> colliders, int trigger, List<ColliderPair> pairs)
    {
        var range = _ranges[trigger];
        var self = colliders[trigger];
        for (var z = range.MinZ; z <= range.MaxZ; z++)
        {
            for (var x = range.MinX; x <= range.MaxX; x++)
            {
                for (var entry = _heads[Bucket(x, z)]; entry >= 0; entry = _entryNext[entry])
                {
                    var other = _entryCollider[entry];
                    if (other == trigger)
                    {
                        continue;
                    }

                    var otherRange = _ranges[other];
                    // Each pair is taken once: in the first cell the two share, and from the lower index when both are
                    // triggers. A bucket may hold other cells too; the shared-cell test skips those.
                    if (x != Math.Max(range.MinX, otherRange.MinX) || z != Math.Max(range.MinZ, otherRange.MinZ) ||
                        x > otherRange.MaxX || z > otherRange.MaxZ)
                    {
                        continue;
                    }

                    var otherCollider = colliders[other];
                    if (otherCollider.IsTrigger && other < trigger)
                    {
                        continue;
                    }

                    if (self.WorldBounds.Intersects(otherCollider.WorldBounds))
                    {
                        pairs.Add(new ColliderPair(self, otherCollider));
                    }
                }
            }
        }
    }

    private void CompareWithAll(List<Collider> colliders, int index, List<ColliderPair> pairs)
    {
        var self = colliders[index];
        var bounds = self.WorldBounds;
        for (var other = 0; other < colliders.Count; other++)
        {
            if (other == index)
            {
                continue;
            }

            var otherCollider = colliders[other];
            if (!self.IsTrigger && !otherCollider.IsTrigger)
            {
                continue;
            }

            // Two oversized colliders meet once, from the lower index.
            if (_ranges[other].Oversized && other < index)
            {
                continue;
            }

            if (bounds.Intersects(otherCollider.WorldBounds))
            {
                pairs.Add(new ColliderPair(self, otherCollider));
            }
        }
    }

    private static float ChooseCellSize(List<Collider> colliders)
    {
        // Twice the typical footprint, so most colliders cover one to four cells.
        var sum = 0f;
        foreach (var collider in colliders)
        {
            var size = collider.WorldBounds.Size;
            sum += MathF.Min(MathF.Max(size.X, size.Z), MaxCellSize);
        }

        var mean = colliders.Count > 0 ? sum / colliders.Count : 1f;
        return Math.Clamp(mean * 2f, MinCellSize, MaxCellSize);
    }

    private CellRange RangeOf(Bounds bounds)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        var minX = CellCoordinate(min.X);
        var minZ = CellCoordinate(min.Z);
        var maxX = CellCoordinate(max.X);
        var maxZ = CellCoordinate(max.Z);
        var cells = ((long)maxX - minX + 1) * ((long)maxZ - minZ + 1);
        return new CellRange(minX, minZ, maxX, maxZ, cells > MaxCellsPerCollider);
    }

    private int CellCoordinate(float value)
    {
        var cell = MathF.Floor(value / _cellSize);
        return (int)Math.Clamp(cell, int.MinValue / 4, int.MaxValue / 4);
    }

    private int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (uint)(_heads.Length - 1));

    /// <summary>A collider a scanned trigger meets, and the first cell the two share.</summary>
    private readonly record struct ScanHit(int CellZ, int CellX, int Collider)
    {
        // The grid walks a trigger's cells row by row, and each cell's list holds the last-filed collider first.
        public bool ComesBefore(ScanHit other) =>
            CellZ != other.CellZ ? CellZ < other.CellZ :
            CellX != other.CellX ? CellX < other.CellX :
            Collider > other.Collider;
    }

    private readonly record struct CellRange(int MinX, int MinZ, int MaxX, int MaxZ, bool Oversized);
}
