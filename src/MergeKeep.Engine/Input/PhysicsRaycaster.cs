using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Engine.Input;

/// <summary>
/// Hits world objects by casting the main camera's ray through the screen point against the colliders of the
/// engine's physics world, on <see cref="LayerMask"/>, ignoring trigger volumes. Nothing is hit without a main camera.
/// </summary>
public sealed class PhysicsRaycaster : IWorldRaycaster
{
    private readonly GameEngine _engine;

    public PhysicsRaycaster(GameEngine engine) => _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>The layers that take pointer events.</summary>
    public int LayerMask { get; set; } = PhysicsWorld.AllLayers;

    public float MaxDistance { get; set; } = float.PositiveInfinity;

    public bool Raycast(Vector2 screenPoint, out WorldRaycastHit hit)
    {
        hit = default;
        var camera = Camera.GetMain(_engine);
        if (camera is null)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(screenPoint);
        if (!_engine.Module<PhysicsWorld>().Raycast(ray, out var physicsHit, MaxDistance, LayerMask, ignoreTriggers: true))
        {
            return false;
        }

        hit = new WorldRaycastHit(physicsHit.SceneObject, physicsHit.Point, physicsHit.Distance);
        return true;
    }
}
