namespace MergeKeep.Engine.Core;

/// <summary>
/// Base of everything that lives in the engine's world: scene objects and their components.
/// A destroyed object compares equal to null with <c>==</c> and <c>!=</c>, so that a reference to it reads as
/// missing everywhere; <c>is null</c> bypasses that on purpose and must not be used for such tests.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been destroyed; it then takes part in nothing.</summary>
    public bool IsDestroyed { get; private protected set; }

    /// <summary>Set once its destruction began, so that hooks run during it cannot start it again.</summary>
    internal bool TearingDown { get; set; }

    /// <summary>True for a reference to an object that exists and has not been destroyed.</summary>
    public static bool IsAlive(EngineObject? value) => value is not null && !value.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aMissing = !IsAlive(a);
        var bMissing = !IsAlive(b);
        if (aMissing || bMissing)
        {
            return aMissing && bMissing;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
