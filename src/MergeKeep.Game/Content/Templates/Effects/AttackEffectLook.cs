using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Game.Content.Templates.Effects;

/// <summary>How one kind of tower hit looks: its beam, its glow and the sparks where it lands.</summary>
internal sealed record AttackEffectLook(
    string Name,
    Color Core,
    Color Fade,
    float Width,
    float Duration,
    int Kinks,
    float KinkSpread,
    Color Sparks,
    int SparkCount,
    float SparkSpeed,
    float SparkGravity);
