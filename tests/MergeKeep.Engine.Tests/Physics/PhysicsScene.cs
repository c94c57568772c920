/*
 * Builds the scenes that the physics tests query: one engine per instance, with helpers that
 * create an object, place it and attach a single collider or camera. World is fetched from that
 * same engine, so colliders added here are the ones its queries see. Nothing steps by itself; a
 * test that needs trigger events must step Engine.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Engine.Tests.Physics;

/// <summary>A headless engine with helpers to place colliders.</summary>
internal sealed class PhysicsScene
{
    public GameEngine Engine { get; } = new(new EngineOptions { Seed = 1 });

    public PhysicsWorld World => Engine.Module<PhysicsWorld>();

    public Camera AddCamera(Vector3 position, Vector3 lookAt)
    {
        var obj = Engine.CreateObject("camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// The position goes to the object and the collider's own centre is left alone, so the box
    /// spans half of size to each side of position.
    /// </summary>
    public BoxCollider AddBox(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var obj = Engine.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider AddSphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var obj = Engine.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }
}
