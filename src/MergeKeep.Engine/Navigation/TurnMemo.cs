using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Navigation;

/// <summary>
/// What an agent's last turn worked out: the yaw read from its rotation, and the rotation made for its new yaw. Each
/// depends on nothing but the bits of its input, so when the same bits come again (an agent keeping its heading, about
/// a third of the turns in a level) the answer is taken from here, the same to the last bit, instead of worked out
/// with its trigonometry anew.
/// </summary>
internal struct TurnMemo
{
    private Quaternion _readRotation;
    private float _readYaw;
    private bool _hasRead;
    private int _madeYawBits;
    private Quaternion _madeRotation;
    private bool _hasMade;

    /// <summary>The heading of <paramref name="rotation"/> about the vertical, in degrees.</summary>
    public float YawOf(Quaternion rotation)
    {
        if (_hasRead && SameBits(rotation, _readRotation))
        {
            return _readYaw;
        }

        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _readYaw = MathF.Atan2(forward.X, forward.Z) * Rotation.RadToDeg;
        _readRotation = rotation;
        _hasRead = true;
        return _readYaw;
    }

    /// <summary>The rotation about the vertical by <paramref name="yaw"/> degrees.</summary>
    public Quaternion RotationOf(float yaw)
    {
        var bits = BitConverter.SingleToInt32Bits(yaw);
        if (_hasMade && bits == _madeYawBits)
        {
            return _madeRotation;
        }

        _madeRotation = Rotation.Euler(0f, yaw, 0f);
        _madeYawBits = bits;
        _hasMade = true;
        return _madeRotation;
    }

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) &&
        BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
