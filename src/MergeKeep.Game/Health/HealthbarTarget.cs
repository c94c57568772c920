using System.Numerics;
using MergeKeep.Toolkit.WorldUI;

namespace MergeKeep.Game.Health;

/// <summary>
/// The point a health bar follows: this object's position raised by <see cref="Offset"/>. In a scene without world
/// UI (a test, a preview) no bar is asked for.
/// </summary>
public sealed class HealthbarTarget : BaseWorldUITarget
{
    public Vector3 Offset { get; set; }

    public override void Init()
    {
        if (WorldUIContainer is not null)
        {
            base.Init();
        }
    }

    public override Vector3 GetPosition() => Transform.Position + Offset;
}
