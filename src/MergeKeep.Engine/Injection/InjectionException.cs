namespace MergeKeep.Engine.Injection;

/// <summary>A binding that is missing, ambiguous or cannot be built, or a target that cannot be injected.</summary>
public sealed class InjectionException : Exception
{
    public InjectionException(string message) : base(message)
    {
    }

    public InjectionException(string message, Exception inner) : base(message, inner)
    {
    }
}
