/*
 * Hands its class names to the shared name-driven routine along with itself, whose runtime type
 * heads the warning; a null list passes through and installs nothing.
 */
using MergeKeep.Engine.Injection;

namespace MergeKeep.Toolkit.Installers;

/// <summary>The installer-asset form of <see cref="ConstructorInstaller"/>.</summary>
public sealed class ConstructorScriptableInstaller : AssetInstaller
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
