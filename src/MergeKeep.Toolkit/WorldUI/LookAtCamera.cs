using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Toolkit.WorldUI;

/// <summary>Keeps a world-space label turned exactly as the main camera is, after every frame's updates.</summary>
public sealed class LookAtCamera : Behaviour
{
    private Transform? cameraTransform;

    protected override void OnStart() => cameraTransform = Camera.GetMain(Engine)?.Transform;

    protected override void OnLateUpdate()
    {
        if (cameraTransform != null)
        {
            Transform.Rotation = cameraTransform.Rotation;
        }
    }
}
