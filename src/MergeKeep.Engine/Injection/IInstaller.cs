namespace MergeKeep.Engine.Injection;

/// <summary>Declares bindings into a container; installers run once, before anything of that container is built.</summary>
public interface IInstaller
{
    void Install(InjectionContainer container);
}
