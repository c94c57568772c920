using MergeKeep.Engine.Injection;

namespace MergeKeep.Toolkit.Installers;

/// <summary>
/// A scene installer that binds classes named by their full name, each to itself and its interfaces as one shared
/// instance the container constructs when first asked. Names that find no class are reported in one warning.
/// </summary>
public sealed class ConstructorInstaller : ComponentInstaller
{
    private List<string> classNames = new();

    public List<string> ClassNames
    {
        get => classNames;
        set => classNames = value;
    }

    public static Type? TypeByName(string typeName) => TypeRegistry.Find(typeName);

    public override void InstallBindings() => NameDrivenInstallation.InstallConstructed(this, classNames, Container);
}
