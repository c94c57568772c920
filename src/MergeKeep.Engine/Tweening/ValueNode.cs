namespace MergeKeep.Engine.Tweening;

/// <summary>
/// A tween of one value from a start to an end: the start is read when the tween starts (or given up front), the
/// end is absolute or, for a relative tween, an offset added to the start.
/// </summary>
internal abstract class ValueNode<T, TMath> : TweenNode where TMath : struct, ITweenMath<T>
{
    internal T Goal = default!;
    internal T From = default!;
    internal bool HasFrom;

    internal T Start { get; private set; } = default!;

    internal T End { get; private set; } = default!;

    internal override void Recycle()
    {
        base.Recycle();
        HasFrom = false;
        Goal = default!;
        From = default!;
        Start = default!;
        End = default!;
    }

    protected abstract T Read();

    protected abstract void Write(T value);

    protected override void CaptureStart()
    {
        Start = HasFrom ? From : Read();
        End = IsRelative ? TMath.Add(Start, Goal) : Goal;
    }

    protected override void Render(int loop, float t, bool fireCallbacks)
    {
        var eased = EasedProgress(loop, t);
        var increments = IncrementsBefore(loop);
        if (increments == 0)
        {
            Write(TMath.Lerp(Start, End, eased));
            return;
        }

        var shift = TMath.Repeat(Start, End, increments);
        Write(TMath.Lerp(TMath.Add(Start, shift), TMath.Add(End, shift), eased));
    }
}
