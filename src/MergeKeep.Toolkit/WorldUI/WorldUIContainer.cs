using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Toolkit.WorldUI;

/// <summary>Creates the views that world targets ask for and keeps them, in creation order, for the renderer.</summary>
public sealed class WorldUIContainer
{
    private readonly IObjectFactory _container;
    private bool _removalDue;
    private bool _showingChanged = true;
    private List<BaseWorldUIView> _views = new();

    public WorldUIContainer(IObjectFactory container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _container = container;
    }

    /// <summary>Raised after each view is added.</summary>
    public event Action<BaseWorldUIView> onViewAdded = static _ => { };

    /// <summary>The views, in creation order; they come and go through <see cref="AddView"/> and <see cref="CheckDeleted"/>.</summary>
    public List<BaseWorldUIView> ViewList
    {
        get => _views;
        set
        {
            _views = value;
            _showingChanged = true;
        }
    }

    /// <summary>The renderer that registered itself, or null until one exists.</summary>
    public WorldUIRenderer? Renderer { get; set; }

    /// <summary>Builds a view for <paramref name="target"/> at the scene root; the renderer adopts it later.</summary>
    public BaseWorldUIView? AddView(BaseWorldUITarget target, Template prefab)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(prefab);
        var instance = _container.Instantiate(prefab);
        var view = instance.GetComponent<BaseWorldUIView>();
        if (view == null)
        {
            Log.Error($"The world UI template '{prefab.Name}' has no view component on its root.");
            GameEngine.DestroyDeferred(instance);
            return null;
        }

        view.Container = this;
        view.Init(target);
        ViewList.Add(view);
        _showingChanged = true;
        onViewAdded(view);
        return view;
    }

    /// <summary>
    /// Destroys and forgets the views whose targets are gone (or which were destroyed themselves). Only a target or a
    /// view that went away since the last check can have made one so, so without one it costs nothing.
    /// </summary>
    public void CheckDeleted()
    {
        if (!_removalDue)
        {
            return;
        }

        _removalDue = false;
        var views = ViewList;
        var index = 0;
        while (index < views.Count)
        {
            var view = views[index];
            var alive = EngineObject.IsAlive(view);
            if (!alive || view.IsDeleted())
            {
                if (alive)
                {
                    GameEngine.DestroyDeferred(view.SceneObject);
                }

                views.RemoveAt(index);
                continue;
            }

            index++;
        }
    }

    /// <summary>Notes that a target or a view went away, so that the next check looks for views to forget.</summary>
    internal void NoteGone()
    {
        _removalDue = true;
        _showingChanged = true;
    }

    /// <summary>Notes that a target was enabled or disabled, so that its view may have to show or hide.</summary>
    internal void NoteTargetToggled() => _showingChanged = true;

    /// <summary>
    /// True once after a view was added or forgotten or a target was enabled or disabled: only then can a view have to
    /// be adopted, shown or hidden.
    /// </summary>
    internal bool TakeShowingChange()
    {
        var changed = _showingChanged;
        _showingChanged = false;
        return changed;
    }

    public void SetRenderer(WorldUIRenderer renderer) => Renderer = renderer;
}
