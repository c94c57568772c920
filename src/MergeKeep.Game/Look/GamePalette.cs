using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Game.Look;

/// <summary>
/// Every colour of the game, read from palette.json: calm tones for the ground, the field and the tower, a lane that
/// stands out from the ground, and the saturated colours kept for generators, ammunition and enemies (whose body
/// colours are their colour variants). Each default is the game's own colour, so a file that leaves one out keeps it.
/// The palette in use is set once at start-up, before anything is built; the domains' material sets and named
/// colours (<c>UiPalette</c>, <c>FieldPalette</c>, <c>TowerPalette</c>...) are made from it.
/// </summary>
public sealed class GamePalette : Asset
{
    private static GamePalette _active = new();

    /// <summary>The palette things are built with: the built-in one until start-up sets the content's.</summary>
    public static GamePalette Active => _active;

    // The level's ground.
    public Color Sky { get; set; } = new(0.58f, 0.76f, 0.86f);
    public Color Ground { get; set; } = new(0.45f, 0.6f, 0.37f);
    public Color Lane { get; set; } = new(0.8f, 0.7f, 0.52f);
    public Color LaneEdge { get; set; } = new(0.62f, 0.54f, 0.4f);
    public Color Obstacle { get; set; } = new(0.56f, 0.55f, 0.53f);
    public Color ObstacleTop { get; set; } = new(0.5f, 0.5f, 0.48f);
    public Color Portal { get; set; } = new(0.42f, 0.22f, 0.36f);
    public Color TowerPlinth { get; set; } = new(0.66f, 0.64f, 0.6f);

    /// <summary>The one colour of every round shadow on the ground (its alpha is how dark).</summary>
    public Color Shadow { get; set; } = new(0.05f, 0.07f, 0.1f, 0.28f);

    // The field and its slots.
    public Color CellLight { get; set; } = new(0.62f, 0.7f, 0.58f);
    public Color CellDark { get; set; } = new(0.55f, 0.64f, 0.52f);
    public Color CellLit { get; set; } = new(0.72f, 1f, 0.62f);
    public Color Anchor { get; set; } = new(0.98f, 0.85f, 0.35f);
    public Color FieldRim { get; set; } = new(0.42f, 0.4f, 0.36f);
    public Color Slot { get; set; } = new(0.5f, 0.52f, 0.58f);
    public Color SlotRim { get; set; } = new(0.82f, 0.82f, 0.78f);
    public Color FieldRock { get; set; } = new(0.47f, 0.45f, 0.43f);
    public Color Crate { get; set; } = new(0.72f, 0.55f, 0.34f);
    public Color ConnectionSpark { get; set; } = new(1f, 0.9f, 0.45f);

    // The conveyor.
    public Color Belt { get; set; } = new(0.22f, 0.23f, 0.27f);
    public Color BeltRail { get; set; } = new(0.8f, 0.78f, 0.7f);
    public Color BeltSlat { get; set; } = new(0.36f, 0.37f, 0.42f);
    public Color BeltLeg { get; set; } = new(0.45f, 0.44f, 0.42f);
    public Color Feeder { get; set; } = new(0.3f, 0.55f, 0.75f);

    /// <summary>Generator tiers, lowest first; tiers past the list take its last colour.</summary>
    public Color[] GeneratorTiers { get; set; } =
    [
        new(0.16f, 0.72f, 0.68f),
        new(0.42f, 0.78f, 0.27f),
        new(0.98f, 0.78f, 0.18f),
        new(1f, 0.52f, 0.16f),
        new(0.9f, 0.26f, 0.28f),
        new(0.86f, 0.3f, 0.74f),
        new(0.52f, 0.36f, 0.95f),
    ];

    public Color GeneratorPlinth { get; set; } = new(0.36f, 0.38f, 0.44f);
    public Color GeneratorTrim { get; set; } = new(0.93f, 0.93f, 0.88f);
    public Color TierBadge { get; set; } = new(0.97f, 0.96f, 0.9f, 0.95f);
    public Color TierNumber { get; set; } = new(0.12f, 0.13f, 0.2f);

    /// <summary>Ammunition levels, lowest first, one for each ammunition model.</summary>
    public Color[] AmmoTiers { get; set; } =
    [
        new(1f, 0.9f, 0.45f),
        new(1f, 0.6f, 0.2f),
        new(0.95f, 0.3f, 0.3f),
        new(0.95f, 0.45f, 0.85f),
        new(0.45f, 0.55f, 1f),
        new(0.4f, 1f, 0.95f),
    ];

    // The towers.
    public Color TowerStone { get; set; } = new(0.72f, 0.69f, 0.62f);
    public Color TowerStoneDark { get; set; } = new(0.52f, 0.5f, 0.47f);
    public Color TowerWood { get; set; } = new(0.55f, 0.36f, 0.2f);
    public Color TowerIron { get; set; } = new(0.28f, 0.29f, 0.33f);
    public Color TowerBrass { get; set; } = new(0.86f, 0.66f, 0.28f);
    public Color TowerSlate { get; set; } = new(0.32f, 0.3f, 0.5f);
    public Color TowerBanner { get; set; } = new(0.2f, 0.45f, 0.85f);
    public Color StormOrb { get; set; } = new(0.55f, 0.9f, 1f);
    public Color StormOrbGlow { get; set; } = new(0.25f, 0.55f, 0.8f);
    public Color Ember { get; set; } = new(1f, 0.55f, 0.15f);
    public Color EmberGlow { get; set; } = new(0.7f, 0.25f, 0.05f);

    // The towers' shots: the beam's core, the colour it fades to, and the sparks where it lands.
    public Color BoltCore { get; set; } = new(1f, 0.9f, 0.45f);
    public Color BoltFade { get; set; } = new(1f, 0.55f, 0.15f);
    public Color BoltSparks { get; set; } = new(1f, 0.8f, 0.3f);
    public Color LightningCore { get; set; } = new(0.75f, 0.95f, 1f);
    public Color LightningFade { get; set; } = new(0.35f, 0.45f, 1f);
    public Color LightningSparks { get; set; } = new(0.55f, 0.85f, 1f);
    public Color FlameCore { get; set; } = new(1f, 0.85f, 0.5f);
    public Color FlameFade { get; set; } = new(0.9f, 0.15f, 0.05f);
    public Color FlameSparks { get; set; } = new(1f, 0.45f, 0.1f);

    // The enemies, around the body colour of their variant.
    public Color EnemyBody { get; set; } = new(0.78f, 0.22f, 0.26f);
    public Color EnemySkin { get; set; } = new(0.55f, 0.72f, 0.38f);
    public Color EnemyDark { get; set; } = new(0.2f, 0.19f, 0.24f);
    public Color EnemyBone { get; set; } = new(0.95f, 0.91f, 0.8f);
    public Color EnemyMetal { get; set; } = new(0.62f, 0.65f, 0.7f);
    public Color EnemyWood { get; set; } = new(0.5f, 0.33f, 0.2f);
    public Color EnemyGold { get; set; } = new(0.98f, 0.76f, 0.2f);
    public Color EnemyEye { get; set; } = new(1f, 0.95f, 0.55f);
    public Color EnemyEyeGlow { get; set; } = new(0.5f, 0.45f, 0.1f);

    // What hits and falls.
    public Color Coin { get; set; } = new(1f, 0.8f, 0.22f);
    public Color CoinGlow { get; set; } = new(0.25f, 0.18f, 0.02f);
    public Color HitFlash { get; set; } = new(1f, 0.96f, 0.92f);
    public Color HitFlashGlow { get; set; } = new(0.95f, 0.9f, 0.85f);
    public Color DamageNumber { get; set; } = new(1f, 0.93f, 0.55f);
    public Color TowerHealth { get; set; } = new(0.3f, 0.66f, 1f);
    public Color EnemyHealth { get; set; } = new(1f, 0.74f, 0.16f);
    public Color HealthFrame { get; set; } = new(0.08f, 0.08f, 0.1f, 0.85f);

    // The HUD and the windows.
    public Color Panel { get; set; } = new(0.11f, 0.14f, 0.2f, 0.92f);
    public Color PanelEdge { get; set; } = new(0.32f, 0.42f, 0.58f);
    public Color Row { get; set; } = new(0.17f, 0.22f, 0.31f);
    public Color Title { get; set; } = new(1f, 0.93f, 0.72f);
    public Color Text { get; set; } = new(0.88f, 0.92f, 1f);
    public Color Muted { get; set; } = new(0.62f, 0.68f, 0.8f);
    public Color InactiveTab { get; set; } = new(0.7f, 0.7f, 0.75f);
    public Color Go { get; set; } = new(0.24f, 0.7f, 0.4f);
    public Color Next { get; set; } = new(0.26f, 0.55f, 0.9f);
    public Color Danger { get; set; } = new(0.86f, 0.33f, 0.3f);

    /// <summary>A price the player cannot pay yet: a light red that reads on a dimmed button and on a dark panel.</summary>
    public Color Unaffordable { get; set; } = new(1f, 0.58f, 0.52f);

    public Color Warning { get; set; } = new(1f, 0.62f, 0.12f);
    public Color Gold { get; set; } = new(1f, 0.78f, 0.22f);
    public Color CoinIcon { get; set; } = new(1f, 0.77f, 0.16f);
    public Color BoltIcon { get; set; } = new(1f, 0.86f, 0.24f);
    public Color Overlay { get; set; } = new(0.02f, 0.03f, 0.06f, 0.55f);
    public Color HintShade { get; set; } = new(0.02f, 0.03f, 0.06f, 0.6f);
    public Color Locked { get; set; } = new(0.03f, 0.04f, 0.07f, 0.7f);
    public Color Track { get; set; } = new(0.16f, 0.19f, 0.26f, 0.9f);
    public Color Progress { get; set; } = new(1f, 0.7f, 0.25f);
    public Color Completed { get; set; } = new(0.35f, 0.8f, 0.45f);
    public Color WaveToCome { get; set; } = new(0.42f, 0.47f, 0.58f);
    public Color HapticGlow { get; set; } = new(1f, 0.86f, 0.55f);

    /// <summary>Makes <paramref name="palette"/> the one things are built with; call before the first scene is built.</summary>
    public static void Use(GamePalette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        _active = palette;
    }

    /// <summary>The colour of a generator tier; tiers past the list take its last colour.</summary>
    public Color GeneratorTier(int level) => GeneratorTiers[Math.Clamp(level, 0, GeneratorTiers.Length - 1)];
}
