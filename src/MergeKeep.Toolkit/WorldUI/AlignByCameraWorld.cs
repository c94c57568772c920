using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Toolkit.WorldUI;

/// <summary>Turns the object so that its forward points at the main camera, world up kept up.</summary>
public sealed class AlignByCameraWorld : Behaviour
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
            Transform.LookAt(_mainCamera.Transform.Position, Vector3.UnitY);
        }
    }
}
