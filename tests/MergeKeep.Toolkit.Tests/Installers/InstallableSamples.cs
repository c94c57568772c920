using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Toolkit.Tests.Installers;

public interface IGreeter
{
    string Greet();
}

/// <summary>A plain class the name-driven installers construct; counts how many were made.</summary>
public sealed class Greeter : IGreeter
{
    public static int Made;

    public Greeter() => Made++;

    public string Greet() => "hello";
}

/// <summary>A plain class that needs a collaborator through its constructor.</summary>
public sealed class Doorman(IGreeter greeter)
{
    public IGreeter Greeter { get; } = greeter;
}

public interface IMarker
{
}

/// <summary>A component the batch and finder installers bind; counts its injections.</summary>
public sealed class Lamp : Behaviour, IMarker
{
    public int Injections { get; private set; }

    public IGreeter? Greeter { get; private set; }

    [Inject]
    public void Construct(IGreeter greeter)
    {
        Injections++;
        Greeter = greeter;
    }
}

public sealed class Palette : Asset
{
}
