using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Tweening;

/// <summary>
/// Advances the engine's tweens in the animation phase, each on scaled or unscaled frame time, and creates tweens of
/// values reached through a getter and a setter. Tweens of transforms are made with the shortcuts of
/// <see cref="TransformTweens"/>. A tween made before the animation phase of a frame advances in that phase; one
/// made during it (from a callback) waits for the next frame. Exceptions thrown by callbacks are logged; one thrown
/// while a tween writes its value kills that tween. Tween storage is pooled, so a steady frame allocates nothing.
/// </summary>
public sealed class TweenRunner : EngineModule
{
    private readonly List<TweenNode> _active = new(256);
    private readonly List<TweenNode> _dropped = new(64);
    private readonly Dictionary<Type, Stack<TweenNode>> _pools = new();
    private bool _cleanupDue;
    private int _advancing;

    /// <summary>Nodes made so far: the most the lists of active and of dropped tweens can ever hold.</summary>
    private int _made;

    public override int Order => 100;

    /// <summary>The ease of tweens that are not given one (sequences always start linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens the runner advances itself (those inside sequences are not counted), killed ones excluded.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var node in _active)
            {
                if (node.Parent is null && !node.IsKilled)
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal RandomSource Random => Engine.Random;

    public Tween Value(Func<float> getter, Action<float> setter, float to, float duration) =>
        CreateValue<float, FloatMath>(getter, setter, to, duration);

    public Tween Value(Func<int> getter, Action<int> setter, int to, float duration) =>
        CreateValue<int, IntMath>(getter, setter, to, duration);

    public Tween Value(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        CreateValue<Vector2, Vector2Math>(getter, setter, to, duration);

    public Tween Value(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        CreateValue<Vector3, Vector3Math>(getter, setter, to, duration);

    public Tween Value(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        CreateValue<Color, ColorMath>(getter, setter, to, duration);

    /// <summary>A tween from a fixed start: <paramref name="setter"/> receives the value every frame.</summary>
    public Tween Value(float from, float to, float duration, Action<float> setter) =>
        CreateValue<float, FloatMath>(from, setter, to, duration);

    public Tween Value(int from, int to, float duration, Action<int> setter) =>
        CreateValue<int, IntMath>(from, setter, to, duration);

    public Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> setter) =>
        CreateValue<Vector2, Vector2Math>(from, setter, to, duration);

    public Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> setter) =>
        CreateValue<Vector3, Vector3Math>(from, setter, to, duration);

    public Tween Value(Color from, Color to, float duration, Action<Color> setter) =>
        CreateValue<Color, ColorMath>(from, setter, to, duration);

    /// <summary>A timer of <paramref name="seconds"/> that animates nothing; hang callbacks on it.</summary>
    public Tween Wait(float seconds)
    {
        var node = Create<WaitNode>();
        node.Duration = SanitizeDuration(seconds);
        return new Tween(node);
    }

    /// <summary>An empty sequence to fill with <see cref="TweenSequence.Append"/> and the like.</summary>
    public TweenSequence Sequence()
    {
        var node = Create<SequenceNode>();
        node.Ease = Ease.Linear;
        return new TweenSequence(node);
    }

    /// <summary>
    /// Kills every tween filed under <paramref name="target"/>; returns how many. Tweens that callbacks start meanwhile
    /// (a kill callback fading back, say) are not among them; so it is for every by-target command and for
    /// <see cref="KillAll"/>.
    /// </summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var count = 0;
        var existing = _active.Count;
        for (var i = 0; i < existing; i++)
        {
            var node = _active[i];
            if (IsRootOf(node, target))
            {
                if (complete)
                {
                    node.CompleteNow();
                }

                node.Kill();
                count++;
            }
        }

        return count;
    }

    /// <summary>Completes every tween filed under <paramref name="target"/>; returns how many.</summary>
    public int CompleteTweensOf(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var count = 0;
        var existing = _active.Count;
        for (var i = 0; i < existing; i++)
        {
            var node = _active[i];
            if (IsRootOf(node, target) && !node.IsComplete)
            {
                node.CompleteNow();
                count++;
            }
        }

        return count;
    }

    public int PauseTweensOf(object target) => SetPaused(target, paused: true);

    public int PlayTweensOf(object target) => SetPaused(target, paused: false);

    /// <summary>True when a tween filed under <paramref name="target"/> is active (playing or paused).</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var node in _active)
        {
            if (IsRootOf(node, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Kills every tween of the runner.</summary>
    public void KillAll(bool complete = false)
    {
        var existing = _active.Count;
        for (var i = 0; i < existing; i++)
        {
            var node = _active[i];
            if (node.Parent is not null || node.IsKilled)
            {
                continue;
            }

            if (complete)
            {
                node.CompleteNow();
            }

            node.Kill();
        }
    }

    internal T Create<T>() where T : TweenNode, new()
    {
        T node;
        if (_pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0)
        {
            node = (T)pool.Pop();
        }
        else
        {
            node = new T();
            // The lists grow with the nodes made, so that they never grow in a frame that makes none.
            _made++;
            _active.EnsureCapacity(_made);
            _dropped.EnsureCapacity(_made);
        }

        node.Begin(this);
        _active.Add(node);
        return node;
    }

    internal void Recycle(TweenNode node)
    {
        node.Recycle();
        var type = node.GetType();
        if (!_pools.TryGetValue(type, out var pool))
        {
            pool = new Stack<TweenNode>();
            _pools.Add(type, pool);
        }

        pool.Push(node);
    }

    /// <summary>
    /// Kills <paramref name="tween"/> (its kill callbacks run) so that its storage serves the tweens made after the
    /// next animation phase. Objects built ahead of play each stock the tweens they will run: made together and
    /// recycled together, they leave that many in store, so that many tweens starting at once (a wave's coins taking
    /// off at its end) find their storage made instead of making it in the middle of play.
    /// </summary>
    public void Stock(Tween tween) => tween.Kill();

    /// <summary>Asks for the list to be swept of killed tweens and of tweens a sequence took over.</summary>
    internal void RequestCleanup() => _cleanupDue = true;

    internal void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    internal static float SanitizeDuration(float seconds) => float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;

    protected internal override void Animate()
    {
        var time = Engine.Time;
        double scaled = time.DeltaTime;
        double unscaled = time.UnscaledDeltaTime;
        var count = _active.Count;
        var next = 0;
        while (next < count)
        {
            try
            {
                AdvanceRange(next, count, scaled, unscaled);
                next = count;
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                _active[_advancing].Kill();
                next = _advancing + 1;
            }
        }

        DropFinished();
    }

    // Kept apart from the exception handler in Animate so the loop's locals stay in registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AdvanceRange(int start, int count, double scaled, double unscaled)
    {
        // Callbacks may only append to the list during the pass, so the first count entries stay where they are
        // even if appending moves the list to a larger array.
        var active = CollectionsMarshal.AsSpan(_active)[..count];
        for (var i = start; i < active.Length; i++)
        {
            if (Sse.IsSupported)
            {
                PrefetchAhead(active, i);
            }

            var node = active[i];
            if (node.Parent is not null || !node.IsPlaying)
            {
                continue;
            }

            _advancing = i;
            node.Advance(node.Unscaled ? unscaled : scaled);
        }
    }

    /// <summary>
    /// Asks the processor for the memory of the tweens a few places ahead: each tween's node and then its
    /// transform, one pointer apart, so that the loop does not wait on memory for every tween it advances.
    /// </summary>
    private static void PrefetchAhead(ReadOnlySpan<TweenNode> active, int i)
    {
        if (i + 2 * PrefetchDistance < active.Length)
        {
            PrefetchObject(active[i + 2 * PrefetchDistance], NodeCacheLines);
        }

        if (i + PrefetchDistance < active.Length && active[i + PrefetchDistance].Transform is { } transform)
        {
            PrefetchObject(transform, TransformCacheLines);
        }
    }

    private static unsafe void PrefetchObject(object target, int cacheLines)
    {
        // The address is only a hint: a collection moving the object meanwhile makes the hint useless, not wrong.
        var address = (byte*)Unsafe.AsPointer(ref Unsafe.As<RawObject>(target).FirstField);
        for (var line = 0; line < cacheLines; line++)
        {
            Sse.Prefetch0(address + line * 64);
        }
    }

    private const int PrefetchDistance = 12;

    /// <summary>The cache lines a value tween's node spans.</summary>
    private const int NodeCacheLines = 3;

    /// <summary>The cache lines of a transform fetched ahead: the first, with its flags; the rest follows it.</summary>
    private const int TransformCacheLines = 1;

    /// <summary>Lets the address of any object's first field be taken.</summary>
    private sealed class RawObject
    {
        public byte FirstField = 0;
    }

    protected internal override void Shutdown() => KillAll();

    private static bool IsRootOf(TweenNode node, object target) =>
        node.Parent is null && !node.IsKilled && ReferenceEquals(node.Target, target);

    private int SetPaused(object target, bool paused)
    {
        ArgumentNullException.ThrowIfNull(target);
        var count = 0;
        foreach (var node in _active)
        {
            if (IsRootOf(node, target))
            {
                node.IsPaused = paused;
                count++;
            }
        }

        return count;
    }

    // Killed tweens are recycled only after the pass, so a sequence recycled here cannot hand its children back to
    // the pool while they still appear further down the list.
    private void DropFinished()
    {
        if (!_cleanupDue)
        {
            return;
        }

        _cleanupDue = false;
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var node = _active[read];
            if (node.Parent is not null)
            {
                continue;
            }

            if (node.IsKilled)
            {
                _dropped.Add(node);
                continue;
            }

            _active[write++] = node;
        }

        _active.RemoveRange(write, _active.Count - write);
        foreach (var node in _dropped)
        {
            Recycle(node);
        }

        _dropped.Clear();
    }

    private Tween CreateValue<T, TMath>(Func<T> getter, Action<T> setter, T to, float duration)
        where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var node = Create<DelegateNode<T, TMath>>();
        node.Getter = getter;
        node.Setter = setter;
        node.Goal = to;
        node.Duration = SanitizeDuration(duration);
        return new Tween(node);
    }

    private Tween CreateValue<T, TMath>(T from, Action<T> setter, T to, float duration)
        where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(setter);
        var node = Create<DelegateNode<T, TMath>>();
        node.Setter = setter;
        node.From = from;
        node.HasFrom = true;
        node.Goal = to;
        node.Duration = SanitizeDuration(duration);
        return new Tween(node);
    }
}
