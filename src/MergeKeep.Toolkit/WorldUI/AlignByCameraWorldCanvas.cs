using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Toolkit.WorldUI;

/// <summary>Turns a world-space canvas to face the same way as the main camera, so it reads flat on screen.</summary>
public sealed class AlignByCameraWorldCanvas : Behaviour
{
    private Camera? _mainCamera;

    protected override void OnStart() => _mainCamera = Camera.GetMain(Engine);

    protected override void OnLateUpdate()
    {
        if (_mainCamera == null)
        {
            _mainCamera = Camera.GetMain(Engine);
        }

        if (_mainCamera != null)
        {
            Transform.Rotation = Rotation.LookRotation(_mainCamera.Transform.Forward);
        }
    }
}
