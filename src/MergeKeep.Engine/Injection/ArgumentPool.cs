/*
 * Tracks which arguments are spent while CreateShared offers the pool each constructor site, then
 * each member site, before asking the container; the closing ThrowIfUnused call makes a leftover
 * argument fail the construction.
 */
namespace MergeKeep.Engine.Injection;

/// <summary>Explicit arguments for one construction, each handed to the first dependency its type fits.</summary>
internal struct ArgumentPool
{
    private readonly object[] _arguments;
    /// <summary>
    /// Allocated by the first successful take; null means nothing has been taken yet.
    /// </summary>
    private bool[]? _used;

    public ArgumentPool(object[] arguments)
    {
        _arguments = arguments;
        _used = null;
    }

    public readonly bool IsEmpty => _arguments.Length == 0;

    public bool TryTake(Type type, out object? value)
    {
        for (var i = 0; i < _arguments.Length; i++)
        {
            // Skipping taken slots gives arguments out in order: with 10 and 20 given, the first
            // int dependency gets 10, the second 20.
            if ((_used is null || !_used[i]) && type.IsInstanceOfType(_arguments[i]))
            {
                _used ??= new bool[_arguments.Length];
                _used[i] = true;
                value = _arguments[i];
                return true;
            }
        }

        value = null;
        return false;
    }

    public readonly void ThrowIfUnused(Type target)
    {
        for (var i = 0; i < _arguments.Length; i++)
        {
            if (_used is null || !_used[i])
            {
                throw new InjectionException(
                    $"The argument of type {TypeNames.Of(_arguments[i].GetType())} given for {TypeNames.Of(target)} matches none of its constructor parameters or injected members.");
            }
        }
    }
}
