namespace MergeKeep.Engine.Animation;

/// <summary>
/// A keyframed curve: cubic Hermite segments between keys sorted by time, shaped by the keys' tangents.
/// <see cref="Evaluate"/> allocates nothing.
/// </summary>
public sealed class Curve
{
    private readonly List<CurveKey> _keys = new();

    public Curve(params CurveKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var key in keys)
        {
            AddKey(key);
        }
    }

    public IReadOnlyList<CurveKey> Keys => _keys;

    public CurveWrap Before { get; set; } = CurveWrap.Clamp;

    public CurveWrap After { get; set; } = CurveWrap.Clamp;

    /// <summary>Time of the first key (0 without keys).</summary>
    public float StartTime => _keys.Count == 0 ? 0f : _keys[0].Time;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>A straight line from (<paramref name="startTime"/>, <paramref name="startValue"/>) to the end key.</summary>
    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        var slope = endTime > startTime ? (endValue - startValue) / (endTime - startTime) : 0f;
        return new Curve(new CurveKey(startTime, startValue, slope, slope), new CurveKey(endTime, endValue, slope, slope));
    }

    /// <summary>A curve with flat tangents at both ends: slow out, slow in.</summary>
    public static Curve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new CurveKey(startTime, startValue), new CurveKey(endTime, endValue));

    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    /// <summary>A curve through the points with tangents chosen so that it passes smoothly through each.</summary>
    public static Curve Smooth(params (float Time, float Value)[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var sorted = points.OrderBy(p => p.Time).ToArray();
        var keys = new CurveKey[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            var previous = sorted[Math.Max(0, i - 1)];
            var next = sorted[Math.Min(sorted.Length - 1, i + 1)];
            var span = next.Time - previous.Time;
            var slope = span > 0f ? (next.Value - previous.Value) / span : 0f;
            keys[i] = new CurveKey(sorted[i].Time, sorted[i].Value, slope, slope);
        }

        return new Curve(keys);
    }

    /// <summary>Adds a key in time order; a key at the time of an existing one replaces it.</summary>
    public void AddKey(CurveKey key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
        {
            throw new ArgumentException("A curve key needs a finite time and value.", nameof(key));
        }

        var index = _keys.Count;
        while (index > 0 && _keys[index - 1].Time > key.Time)
        {
            index--;
        }

        if (index > 0 && _keys[index - 1].Time == key.Time)
        {
            _keys[index - 1] = key;
            return;
        }

        _keys.Insert(index, key);
    }

    /// <summary>The curve's value at <paramref name="time"/> (0 for a curve without keys).</summary>
    public float Evaluate(float time)
    {
        var count = _keys.Count;
        if (count == 0)
        {
            return 0f;
        }

        var first = _keys[0];
        var last = _keys[count - 1];
        if (count == 1 || float.IsNaN(time))
        {
            return first.Value;
        }

        var span = last.Time - first.Time;
        if (time < first.Time)
        {
            time = Wrap(time, first.Time, span, Before);
        }
        else if (time > last.Time)
        {
            time = Wrap(time, first.Time, span, After);
        }

        if (time <= first.Time)
        {
            return first.Value;
        }

        if (time >= last.Time)
        {
            return last.Value;
        }

        var segment = FindSegment(time);
        return Interpolate(_keys[segment], _keys[segment + 1], time);
    }

    private static float Wrap(float time, float start, float span, CurveWrap wrap)
    {
        // An endless time has no place within a cycle; it holds the end value it runs towards.
        if (wrap == CurveWrap.Clamp || span <= 0f || float.IsInfinity(time))
        {
            return time;
        }

        var offset = (time - start) / span;
        var passes = MathF.Floor(offset);
        var fraction = offset - passes;
        if (wrap == CurveWrap.PingPong && ((long)passes & 1) != 0)
        {
            fraction = 1f - fraction;
        }

        return start + fraction * span;
    }

    private int FindSegment(float time)
    {
        var low = 0;
        var high = _keys.Count - 2;
        while (low < high)
        {
            var middle = (low + high + 1) >> 1;
            if (_keys[middle].Time <= time)
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }

        return low;
    }

    private static float Interpolate(CurveKey from, CurveKey to, float time)
    {
        if (float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent))
        {
            return from.Value;
        }

        var duration = to.Time - from.Time;
        var s = (time - from.Time) / duration;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * from.Value + h10 * duration * from.OutTangent + h01 * to.Value + h11 * duration * to.InTangent;
    }
}
