using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Upgrades;

/// <summary>The named value and price curves that tower upgrades and prices refer to.</summary>
public sealed class ParameterLibrary : Asset
{
    public List<ParameterData> Parameters { get; init; } = new();
}
