/*
 * Binds the class behind each reference through an install report, which gathers the failed
 * entries into one warning logged after the loop.
 */
using MergeKeep.Engine.Injection;

namespace MergeKeep.Toolkit.Installers;

/// <summary>An installer asset that binds classes chosen through type references, like <see cref="ConstructorInstaller"/>.</summary>
public sealed class PrototypeInstaller : AssetInstaller
{
    private TypeReference[] _lookedClasses = [];

    public TypeReference[] LookedClasses
    {
        get => _lookedClasses;
        set => _lookedClasses = value ?? [];
    }

    public override void InstallBindings()
    {
        var report = InstallReport.For(this);
        foreach (var reference in _lookedClasses)
        {
            var name = reference?.TypeName;
            var type = reference?.Type;
            if (type is null)
            {
                // A null slot has a null name too, so it reads the same as an empty reference.
                report.Add(string.IsNullOrEmpty(name) ? "Empty string" : name);
                continue;
            }

            // The name is non-null here because a type was found through the same reference.
            report.BindConstructed(Container, type, name!);
        }

        report.LogIfAny();
    }
}
