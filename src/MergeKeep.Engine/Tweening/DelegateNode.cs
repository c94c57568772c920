namespace MergeKeep.Engine.Tweening;

/// <summary>A value tween that reads and writes through delegates given once at creation.</summary>
internal sealed class DelegateNode<T, TMath> : ValueNode<T, TMath> where TMath : struct, ITweenMath<T>
{
    internal Func<T>? Getter;
    internal Action<T> Setter = null!;

    internal override void Recycle()
    {
        base.Recycle();
        Getter = null;
        Setter = null!;
    }

    protected override T Read() => Getter is null ? From : Getter();

    protected override void Write(T value) => Setter(value);
}
