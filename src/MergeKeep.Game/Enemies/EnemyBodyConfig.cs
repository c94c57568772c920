using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Enemies;

/// <summary>
/// The physical and motion numbers of an enemy kind's body: its footprint on the navigation surface, its collider,
/// how its walk, attack and fall play. The kind's template reads them when it builds the enemy.
/// </summary>
public sealed class EnemyBodyConfig : Asset
{
    /// <summary>Radius kept clear of other enemies while walking.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>How far short of the end point the enemy stops.</summary>
    public float StoppingDistance { get; set; } = 0.3f;

    /// <summary>Radius of the sphere collider that meets the hit zone and the player's pointer.</summary>
    public float ColliderRadius { get; set; } = 0.45f;

    /// <summary>Height of the collider's centre above the ground.</summary>
    public float ColliderHeight { get; set; } = 0.6f;

    /// <summary>Height above the ground at which the enemy's health bar floats, just over its head.</summary>
    public float HealthBarHeight { get; set; } = 1.9f;

    /// <summary>Ground covered by one full walk cycle (two steps); the walk animation keeps this pace at any speed.</summary>
    public float StrideLength { get; set; } = 1.6f;

    /// <summary>How high the body rises at each step.</summary>
    public float BobHeight { get; set; } = 0.08f;

    /// <summary>Side-to-side rock of the body over a walk cycle, in degrees.</summary>
    public float SwayDegrees { get; set; } = 6f;

    /// <summary>Forward lean while walking, in degrees.</summary>
    public float LeanDegrees { get; set; } = 6f;

    /// <summary>Forward and back swing of the legs over a walk cycle, in degrees.</summary>
    public float LegSwingDegrees { get; set; } = 30f;

    /// <summary>Length of the attack clip in seconds: wind-up, strike, recovery.</summary>
    public float AttackDuration { get; set; } = 0.9f;

    /// <summary>Seconds into the attack clip at which the strike lands on the tower.</summary>
    public float ImpactTime { get; set; } = 0.55f;

    /// <summary>Seconds the fall of a killed enemy takes.</summary>
    public float DeathDuration { get; set; } = 0.7f;
}
