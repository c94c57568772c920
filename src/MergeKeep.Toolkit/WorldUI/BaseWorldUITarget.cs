using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Toolkit.WorldUI;

/// <summary>
/// Marks a world object that wants a screen-space view following it. The view is requested once on creation, or,
/// with <see cref="InitOnAwake"/> off, on every enable.
/// </summary>
public class BaseWorldUITarget : Behaviour
{
    private bool _initOnAwake = true;
    private Template? _prefab;

    // A scene without world UI still builds its targets; asking for a view there is reported by Init.
    [Inject(Optional = true)]
    private WorldUIContainer? _worldUIContainer;

    public bool InitOnAwake
    {
        get => _initOnAwake;
        set => _initOnAwake = value;
    }

    /// <summary>The template of the view; its root carries a <see cref="BaseWorldUIView"/>.</summary>
    public Template? Prefab
    {
        get => _prefab;
        set => _prefab = value;
    }

    public WorldUIContainer? WorldUIContainer
    {
        get => _worldUIContainer;
        set => _worldUIContainer = value;
    }

    protected override void OnCreate()
    {
        if (_initOnAwake)
        {
            Init();
        }
    }

    protected override void OnEnable()
    {
        _worldUIContainer?.NoteTargetToggled();
        if (!_initOnAwake)
        {
            Init();
        }
    }

    protected override void OnDisable() => _worldUIContainer?.NoteTargetToggled();

    public virtual void Init()
    {
        if (_prefab is null || _worldUIContainer is null)
        {
            Log.Error($"The world UI target on '{SceneObject.Name}' has no view template or no container.");
            return;
        }

        _worldUIContainer.AddView(this, _prefab);
    }

    // Its view goes with it: the container forgets it at its next check.
    protected override void OnDestroy() => _worldUIContainer?.NoteGone();

    /// <summary>The world point the view follows.</summary>
    public virtual Vector3 GetPosition() => Transform.Position;
}
