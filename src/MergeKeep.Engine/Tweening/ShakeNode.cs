using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Tweening;

/// <summary>
/// Shakes a transform's local position, rotation (Euler degrees) or scale around its rest value through a chain of
/// random offsets picked when the shake starts, and ends at rest. Each offset points roughly opposite the previous
/// one: <see cref="Randomness"/> is how many degrees it may stray from the exact opposite.
/// </summary>
internal sealed class ShakeNode : TweenNode
{
    internal TransformChannel Channel;
    internal Vector3 Strength;
    internal float Vibrato;
    internal float Randomness;
    internal bool Snapping;
    internal bool FadeOut;
    private Vector3[] _offsets = new Vector3[16];
    private int _count;
    private Vector3 _rest;
    private Quaternion _restRotation;

    /// <summary>The random offsets of the current shake, in order.</summary>
    internal ReadOnlySpan<Vector3> Offsets => _offsets.AsSpan(0, _count);

    internal override void Recycle()
    {
        base.Recycle();
        _count = 0;
    }

    protected override void CaptureStart()
    {
        _restRotation = Transform.LocalRotation;
        _rest = Channel == TransformChannel.LocalScale ? Transform.LocalScale : Transform.LocalPosition;
        BuildOffsets(Runner.Random);
    }

    protected override void Render(int loop, float t, bool fireCallbacks)
    {
        var offset = OffsetAt(EasedProgress(loop, t));
        if (Snapping)
        {
            offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
        }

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

    private void BuildOffsets(RandomSource random)
    {
        _count = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        if (_offsets.Length < _count)
        {
            _offsets = new Vector3[_count];
        }

        var direction = random.OnUnitSphere;
        for (var i = 0; i < _count; i++)
        {
            if (i > 0)
            {
                direction = Swerve(-direction, random);
            }

            var height = FadeOut ? (_count - i) / (float)_count : 1f;
            _offsets[i] = direction * Strength * height;
        }
    }

    private Vector3 Swerve(Vector3 direction, RandomSource random)
    {
        if (Randomness <= 0f)
        {
            return direction;
        }

        var axis = Vector3.Cross(direction, random.OnUnitSphere);
        if (axis.LengthSquared() < 1e-8f)
        {
            return direction;
        }

        var angle = random.Range(-Randomness, Randomness);
        return Vector3.Normalize(Vector3.Transform(direction, Rotation.AngleAxis(angle, axis)));
    }

    // The shake runs rest -> offset 0 -> ... -> offset n-1 -> rest, each leg taking the same time.
    private Vector3 OffsetAt(float t)
    {
        var legs = _count + 1;
        var x = Math.Clamp(t, 0f, 1f) * legs;
        var leg = Math.Min((int)x, legs - 1);
        var from = leg == 0 ? Vector3.Zero : _offsets[leg - 1];
        var to = leg == legs - 1 ? Vector3.Zero : _offsets[leg];
        return Vector3.Lerp(from, to, x - leg);
    }
}
