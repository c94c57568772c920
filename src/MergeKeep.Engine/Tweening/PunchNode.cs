using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Tweening;

/// <summary>
/// Kicks a transform's local position, rotation (Euler degrees) or scale by a vector and lets it swing back to rest.
/// The swing has <see cref="Swings"/> half-waves of shrinking height; the first reaches the full punch, every
/// back-swing reaches <see cref="Elasticity"/> of its height (0: it never passes the rest value).
/// </summary>
internal sealed class PunchNode : TweenNode
{
    internal TransformChannel Channel;
    internal Vector3 Punch;
    internal int Swings;
    internal float Elasticity;
    private Vector3 _rest;
    private Quaternion _restRotation;

    /// <summary>The punch's displacement, as a fraction of the punch vector, at progress <paramref name="t"/>.</summary>
    internal static float Wave(float t, int swings, float elasticity)
    {
        if (!(t > 0f) || t >= 1f)
        {
            return 0f;
        }

        var x = t * swings;
        var index = Math.Min((int)x, swings - 1);
        var height = (swings - index) / (float)swings;
        var wave = MathF.Sin(MathF.PI * x) * height;
        return (index & 1) == 1 ? wave * elasticity : wave;
    }

    protected override void CaptureStart()
    {
        _restRotation = Transform.LocalRotation;
        _rest = Channel == TransformChannel.LocalScale ? Transform.LocalScale : Transform.LocalPosition;
    }

    protected override void Render(int loop, float t, bool fireCallbacks)
    {
        var offset = Punch * Wave(EasedProgress(loop, t), Swings, Elasticity);
        switch (Channel)
        {
            case TransformChannel.LocalEulerAngles:
                Transform.LocalRotation = _restRotation * Rotation.Euler(offset);
                break;
            case TransformChannel.LocalScale:
                Transform.LocalScale = _rest + offset;
                break;
            default:
                Transform.LocalPosition = _rest + offset;
                break;
        }
    }
}
