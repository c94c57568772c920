namespace MergeKeep.Engine.Tweening;

/// <summary>
/// A tween of one value from a start to an end: the start is read when the tween starts (or given up front), the
/// end is absolute or, for a relative tween, an offset added to the start.
/// </summary>
internal abstract class ValueNode<T, TMath> : TweenNode where TMath : struct, ITweenMath<T>
{
    // Start and end come first: they are read every frame and should share cache lines with the timing fields.
    private T _start = default!;
    private T _end = default!;
    internal T Goal = default!;
    internal T From = default!;
    internal bool HasFrom;

    internal override void Recycle()
    {
        base.Recycle();
        HasFrom = false;
        Goal = default!;
        From = default!;
        _start = default!;
        _end = default!;
    }

    protected abstract T Read();

    protected abstract void Write(T value);

    protected override void CaptureStart()
    {
        _start = HasFrom ? From : Read();
        _end = IsRelative ? TMath.Add(_start, Goal) : Goal;
    }

    protected override void Render(int loop, float t, bool fireCallbacks)
    {
        var eased = EasedProgress(loop, t);
        var increments = IncrementsBefore(loop);
        if (increments == 0)
        {
            Write(TMath.Lerp(_start, _end, eased));
            return;
        }

        var shift = TMath.Repeat(_start, _end, increments);
        Write(TMath.Lerp(TMath.Add(_start, shift), TMath.Add(_end, shift), eased));
    }
}
