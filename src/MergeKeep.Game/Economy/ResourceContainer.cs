using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Economy;

/// <summary>
/// Amounts under names, with at most one (combined) listener per name, called on every set of that name, also when
/// the amount did not change.
/// </summary>
public sealed class ResourceContainer<T> where T : struct
{
    /// <summary>When true, a name not present reads as the default value; when false, reading it is an error.</summary>
    public bool isReturnsDefaultForUndef = true;

    public SerializableDictionary<string, T> values = new();

    public SerializableDictionary<string, Action<T>?> OnValueChanged = new();

    public IEnumerable<string> Keys => values.Keys;

    public bool HasValue(string resName) => values.ContainsKey(resName);

    public T this[string resName]
    {
        get
        {
            if (values.TryGetValue(resName, out var value))
            {
                return value;
            }

            return isReturnsDefaultForUndef
                ? default
                : throw new ArgumentOutOfRangeException(nameof(resName), resName, "No resource has this name.");
        }
        set
        {
            values[resName] = value;
            if (OnValueChanged.TryGetValue(resName, out var listener) && listener is not null)
            {
                listener(value);
            }
        }
    }

    /// <summary>Forgets the listeners, then the amounts.</summary>
    public void Clear()
    {
        ClearCallbacks();
        ClearVaues();
    }

    public void ClearVaues() => values.Clear();

    public void ClearCallbacks() => OnValueChanged.Clear();
}
