using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.UI;

/// <summary>
/// A component that sizes or places rectangles from their content (layout groups, content size fitters). The UI
/// system rebuilds it when its own rectangle or any direct child changed (added, removed, activated, resized, new
/// preferred size) since its last rebuild; <see cref="RebuildImmediate"/> does it at once, for code that reads the
/// result in the same frame.
/// </summary>
public abstract class LayoutController : Behaviour
{
    private readonly List<ChildState> _snapshot = new(8);
    private RectTransform? _rectTransform;
    private int _ownVersion = -1;

    public RectTransform RectTransform => _rectTransform ??= UIElement.RequireRect(this);

    /// <summary>Rebuilds every layout controller on this object and below it now.</summary>
    public void RebuildImmediate() => LayoutRebuilder.RebuildImmediate(RectTransform);

    /// <summary>Makes the next layout update rebuild this controller.</summary>
    public void SetDirty() => _ownVersion = -1;

    internal abstract bool ArrangesChildren { get; }

    internal bool NeedsRebuild()
    {
        var rect = RectTransform;
        rect.Sync();
        if (rect.LayoutVersion != _ownVersion)
        {
            return true;
        }

        var count = 0;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is not RectTransform child)
            {
                continue;
            }

            if (count >= _snapshot.Count || _snapshot[count] != ChildState.Of(child))
            {
                return true;
            }

            count++;
        }

        return count != _snapshot.Count;
    }

    internal void RebuildNow()
    {
        Rebuild();
        TakeSnapshot();
    }

    protected abstract void Rebuild();

    protected override void OnCreate() => _ = RectTransform;

    protected override void OnEnable()
    {
        SetDirty();
        Engine.Module<UISystem>().Register(this);
    }

    protected override void OnDisable() => Engine.Module<UISystem>().Unregister(this);

    private void TakeSnapshot()
    {
        var rect = RectTransform;
        _ownVersion = rect.LayoutVersion;
        _snapshot.Clear();
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child)
            {
                _snapshot.Add(ChildState.Of(child));
            }
        }
    }

    private readonly record struct ChildState(RectTransform Child, bool Active, int Version)
    {
        public static ChildState Of(RectTransform child) => new(child, child.SceneObject.ActiveSelf, child.LayoutVersion);
    }
}
