using System.Numerics;
using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Health;

/// <summary>
/// One damage or heal: how much, where, by whom and whether it should be shown. Passed by reference, so that the
/// health system receiving it can fill in <see cref="TargetHealthSystem"/>.
/// </summary>
public sealed class HealthAffectInfo
{
    public HealthAffectInfo(float amount, Vector3 affectPosition, SceneObject? affectDealer, bool isVfxRequired)
    {
        Amount = amount;
        AffectPosition = affectPosition;
        AffectDealer = affectDealer;
        IsVfxRequired = isVfxRequired;
    }

    public HealthAffectInfo(float amount, Vector3 affectPosition, bool isVfxRequired)
        : this(amount, affectPosition, null, isVfxRequired)
    {
    }

    public HealthAffectInfo(float amount, Vector3 affectPosition) : this(amount, affectPosition, null, true)
    {
    }

    public HealthAffectInfo(float amount, Vector3 affectPosition, Vector3 normal) : this(amount, affectPosition, null, true)
    {
        Normal = normal;
    }

    /// <summary>An amount alone: no position, no dealer, no visual effect.</summary>
    public HealthAffectInfo(float amount) : this(amount, Vector3.Zero, null, false)
    {
    }

    /// <summary>The health system that received the effect; null until one does.</summary>
    public HealthSystem? TargetHealthSystem { get; set; }

    /// <summary>The object that caused the effect; may be null.</summary>
    public SceneObject? AffectDealer { get; set; }

    public Vector3 AffectPosition { get; set; }

    /// <summary>The requested damage or heal.</summary>
    public float Amount { get; set; }

    public bool IsVfxRequired { get; set; }

    /// <summary>Surface normal at the point of effect; zero unless given.</summary>
    public Vector3 Normal { get; set; }

    public static implicit operator HealthAffectInfo(float amount) => new(amount);
}
