/*
 * Creates ready-made scene objects for setup code: each helper builds one object, sets its
 * transform and component, and returns something the caller can adjust further. Camera and Text
 * let the scene create their object, whereas Primitive makes its own and adds it to the scene
 * directly only when no parent is given.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Scenes;

namespace MergeKeep.Desktop.Sandbox;

/// <summary>Small helpers that make lit primitives and other world objects for the sandbox and benchmark scenes.</summary>
internal static class WorldBuilder
{
    public static SceneObject Camera(Scene scene, Vector3 position, Vector3 target, float fieldOfView = 50f)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        // The longer name is needed because plain Camera in this expression would mean the method
        // itself.
        cameraObject.Tag = Engine.Rendering.Camera.MainCameraTag;
        cameraObject.Transform.Position = position;
        cameraObject.Transform.LookAt(target);
        cameraObject.AddComponent<Camera>().FieldOfView = fieldOfView;
        return cameraObject;
    }

    public static MeshRenderer Primitive(Scene scene, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color color,
        Transform? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Get(kind);
        // Each primitive gets its own material, so recolouring one leaves the others as they are.
        renderer.Material = new Material(name) { Color = color };
        if (parent is null)
        {
            scene.Add(obj);
        }
        else
        {
            // The position and scale set above are kept as local values, so they count relative to
            // the parent.
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        return renderer;
    }

    public static WorldText Text(Scene scene, string name, string text, Vector3 position, float size, Color color)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var label = obj.AddComponent<WorldText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.FaceCamera = true;
        return label;
    }
}
