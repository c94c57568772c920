using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Toolkit.WorldUI;

/// <summary>
/// Sits on the screen-space canvas and, after every frame's updates, adopts new views, shows each view exactly while
/// its target is active, moves it to the screen point of its target, and removes views whose targets are gone.
/// </summary>
public sealed class WorldUIRenderer : Behaviour
{
    [Inject]
    private WorldUIContainer? _container;

    private Camera? _cam;

    public WorldUIContainer? Container
    {
        get => _container;
        set => _container = value;
    }

    protected override void OnCreate()
    {
        _cam = Camera.GetMain(Engine);
        _container?.SetRenderer(this);
    }

    // Late, so that views follow targets moved by updates, tweens and navigation in the same frame.
    protected override void OnLateUpdate()
    {
        if (_container is null)
        {
            return;
        }

        if (_cam == null)
        {
            _cam = Camera.GetMain(Engine);
        }

        _container.CheckDeleted();
        var views = _container.ViewList;
        var projected = false;
        var projection = default(ScreenProjection);
        for (var i = 0; i < views.Count; i++)
        {
            var view = views[i];
            if (view.IsDestroyed)
            {
                // Destroyed before it was ever shown, so it told nobody; forgotten at the next check.
                _container.NoteGone();
                continue;
            }

            var transform = view.Transform;
            if (transform.Parent is null)
            {
                transform.SetParent(Transform, worldPositionStays: false);
            }

            var enabled = view.IsEnabled();
            view.SceneObject.SetActive(enabled);
            if (enabled && _cam != null)
            {
                if (!projected)
                {
                    // Once a frame: the camera stands still while the views follow their targets.
                    projection = _cam.Projection();
                    projected = true;
                }

                var screen = projection.WorldToScreenPoint(view.Target!.GetPosition());
                transform.Position = new System.Numerics.Vector3(screen.X, screen.Y, 0f);
            }
        }
    }
}
