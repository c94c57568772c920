namespace MergeKeep.Engine.Animation;

/// <summary>A named input of a state machine. Its <see cref="Id"/> is <see cref="IdOf"/> of its name.</summary>
public sealed class AnimationParameter
{
    internal AnimationParameter(string name, AnimationParameterKind kind, float defaultValue, int index)
    {
        Name = name;
        Kind = kind;
        DefaultValue = defaultValue;
        Index = index;
        Id = IdOf(name);
    }

    public string Name { get; }

    public AnimationParameterKind Kind { get; }

    /// <summary>The starting value: 0 or 1 for a bool, the number for a float, 0 for a trigger.</summary>
    public float DefaultValue { get; }

    public int Id { get; }

    internal int Index { get; }

    /// <summary>
    /// The identifier of a parameter name, the same in every state machine and every run, so that it can be
    /// computed once (for example into a static field) and used instead of the name on every call.
    /// </summary>
    public static int IdOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // FNV-1a over the UTF-16 code units: stable across runs, unlike string.GetHashCode.
        var hash = 2166136261u;
        foreach (var unit in name)
        {
            hash = (hash ^ unit) * 16777619u;
        }

        return (int)hash;
    }
}
