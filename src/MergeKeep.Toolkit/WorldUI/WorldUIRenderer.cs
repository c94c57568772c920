using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Toolkit.WorldUI;

/// <summary>
/// Sits on the screen-space canvas and, after every frame's updates, adopts new views, shows each view exactly while
/// its target is active, moves it to the screen point of its target, and removes views whose targets are gone.
/// Views are adopted, shown and hidden only in a frame after a view came or went or a target was enabled or disabled;
/// other frames only move the views shown, so that the many views of targets waiting inactive cost nothing.
/// </summary>
public sealed class WorldUIRenderer : Behaviour
{
    private readonly List<BaseWorldUIView> _shown = new();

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
        if (_container.TakeShowingChange())
        {
            Show(_container.ViewList);
        }

        if (_shown.Count == 0 || _cam == null)
        {
            return;
        }

        // Once a frame: the camera stands still while the views follow their targets.
        var projection = _cam.Projection();
        for (var i = 0; i < _shown.Count; i++)
        {
            var view = _shown[i];
            var screen = projection.WorldToScreenPoint(view.Target!.GetPosition());
            view.Transform.Position = new System.Numerics.Vector3(screen.X, screen.Y, 0f);
        }
    }

    // Adopts the new views, shows each exactly while its target is enabled, and keeps the list of those shown.
    private void Show(List<BaseWorldUIView> views)
    {
        _shown.Clear();
        for (var i = 0; i < views.Count; i++)
        {
            var view = views[i];
            if (view.IsDestroyed)
            {
                // Destroyed before it was ever shown, so it told nobody; forgotten at the next check.
                _container!.NoteGone();
                continue;
            }

            var transform = view.Transform;
            if (transform.Parent is null)
            {
                transform.SetParent(Transform, worldPositionStays: false);
            }

            var enabled = view.IsEnabled();
            view.SceneObject.SetActive(enabled);
            if (enabled)
            {
                _shown.Add(view);
            }
        }
    }
}
