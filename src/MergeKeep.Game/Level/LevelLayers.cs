namespace MergeKeep.Game.Level;

/// <summary>The physics layers of a level scene.</summary>
public static class LevelLayers
{
    /// <summary>The ground: it takes the taps of the speed-up and is not cut out of the walkable surface.</summary>
    public const int Ground = 8;

    /// <summary>Solid things the enemies walk around; the walkable surface is baked around them.</summary>
    public const int Obstacles = 9;
}
