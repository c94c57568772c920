namespace MergeKeep.Game.Look;

/// <summary>
/// Something made from the palette in use (a shared material, say), made again when another palette comes into use,
/// so that nothing keeps the colours of a palette read before start-up set the content's.
/// </summary>
public sealed class PaletteBound<T>
    where T : class
{
    private readonly Func<GamePalette, T> _make;
    private GamePalette? _madeFor;
    private T? _value;

    public PaletteBound(Func<GamePalette, T> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        _make = make;
    }

    public T Value
    {
        get
        {
            var palette = GamePalette.Active;
            if (!ReferenceEquals(palette, _madeFor) || _value is null)
            {
                _value = _make(palette);
                _madeFor = palette;
            }

            return _value;
        }
    }
}
