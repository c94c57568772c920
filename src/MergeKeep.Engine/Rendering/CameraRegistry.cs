using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Rendering;

/// <summary>The enabled cameras of an engine, in the order they were enabled.</summary>
public sealed class CameraRegistry : EngineModule
{
    private readonly List<Camera> _cameras = new();

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The first enabled camera tagged as main, or else the first enabled camera.</summary>
    public Camera? Main
    {
        get
        {
            foreach (var camera in _cameras)
            {
                if (camera.SceneObject.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }
            }

            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
