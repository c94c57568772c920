using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Navigation;
using MergeKeep.Engine.Physics;

namespace MergeKeep.Engine.Tests.Navigation;

/// <summary>
/// A 20 × 20 ground at height 0 with a wall of 8 × 1 across the middle (x from -4 to 4 at z = 0), so that agents
/// walking from z &lt; 0 to z &gt; 0 must go around one of its ends.
/// </summary>
internal sealed class NavScene
{
    public static readonly Vector3 WallCentre = new(0f, 1f, 0f);
    public static readonly Vector3 WallSize = new(8f, 2f, 1f);

    public NavScene(bool withWall = true)
    {
        var ground = Engine.CreateObject("ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 0.2f, 20f);
        ground.GetComponent<BoxCollider>()!.Center = new Vector3(0f, -0.1f, 0f);
        Surface = ground.AddComponent<NavSurface>();
        Surface.Size = new Vector2(20f, 20f);
        if (withWall)
        {
            Wall = AddObstacle("wall", WallCentre, WallSize);
        }
    }

    public GameEngine Engine { get; } = new(new EngineOptions { Seed = 1 });

    public NavSurface Surface { get; }

    public BoxCollider? Wall { get; }

    public BoxCollider AddObstacle(string name, Vector3 centre, Vector3 size)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public NavAgent AddAgent(Vector3 position, float radius = 0.5f, float speed = 3.5f, bool withCollider = false)
    {
        var obj = Engine.CreateObject("agent");
        obj.Transform.Position = position;
        if (withCollider)
        {
            obj.AddComponent<SphereCollider>().Radius = radius;
        }

        var agent = obj.AddComponent<NavAgent>();
        agent.Radius = radius;
        agent.Speed = speed;
        agent.Acceleration = speed * 10f;
        return agent;
    }

    /// <summary>True when a point on the ground is closer than <paramref name="margin"/> to the wall's footprint.</summary>
    public static bool InsideWall(Vector3 point, float margin)
    {
        var outsideX = MathF.Max(0f, MathF.Abs(point.X - WallCentre.X) - WallSize.X * 0.5f);
        var outsideZ = MathF.Max(0f, MathF.Abs(point.Z - WallCentre.Z) - WallSize.Z * 0.5f);
        return outsideX * outsideX + outsideZ * outsideZ < margin * margin;
    }
}
