using System.Numerics;
using System.Runtime.InteropServices;
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.UI;

/// <summary>
/// The engine's screen-space UI: the enabled canvases, the named sprites, the text measurer, the layout controllers
/// it keeps up to date, and the queries the input router and the renderer use (the topmost raycast target under a
/// point, the graphics in drawing order). Layouts are brought up to date at the start of every frame, before input is
/// routed, and again after the animation phase, so that both presses and drawing see current rectangles.
/// </summary>
public sealed class UISystem : EngineModule
{
    /// <summary>How many times one layout update may go over the controllers while rebuilds cause further rebuilds.</summary>
    private const int MaxLayoutPasses = 8;

    private readonly List<Canvas> _canvases = new(8);
    private readonly List<Canvas> _sorted = new(8);
    private readonly List<LayoutController> _layoutControllers = new(16);
    private ITextMeasurer _textMeasurer = ApproximateTextMeasurer.Instance;

    /// <summary>After tweens, animation, navigation and particles, so layouts see this frame's animated values.</summary>
    public override int Order => 900;

    public SpriteLibrary Sprites { get; } = new();

    /// <summary>Measures text for preferred sizes; the window's renderer replaces it with one that knows its font.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set => _textMeasurer = value ?? ApproximateTextMeasurer.Instance;
    }

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>
    /// The canvases that have a drawing order of their own (root canvases and those overriding sorting), from the
    /// bottom (lowest sorting order) to the top; equal orders keep the order in which they were enabled.
    /// </summary>
    public ReadOnlySpan<Canvas> GetSortedCanvases()
    {
        _sorted.Clear();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsSortingCanvas)
            {
                continue;
            }

            var index = _sorted.Count;
            while (index > 0 && _sorted[index - 1].SortingOrder > canvas.SortingOrder)
            {
                index--;
            }

            _sorted.Insert(index, canvas);
        }

        return CollectionsMarshal.AsSpan(_sorted);
    }

    /// <summary>
    /// The topmost graphic that takes a press at the screen point: canvases from the highest sorting order down, and
    /// within a canvas the element drawn last. Null when the point is over no raycast target.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        UpdateLayout();
        var sorted = GetSortedCanvases();
        for (var i = sorted.Length - 1; i >= 0; i--)
        {
            var canvas = sorted[i];
            var hit = RaycastSubtree(canvas.Transform, canvas, screenPoint);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Appends every enabled graphic in drawing order (bottom first) to <paramref name="results"/>.</summary>
    public void CollectGraphicsInDrawOrder(List<Graphic> results)
    {
        var sorted = GetSortedCanvases();
        for (var i = 0; i < sorted.Length; i++)
        {
            CollectSubtree(sorted[i].Transform, sorted[i], results);
        }
    }

    /// <summary>
    /// Fits the root canvases to the screen if it changed, then rebuilds the layout controllers whose children or own
    /// rectangle changed since their last rebuild.
    /// </summary>
    public void UpdateLayout()
    {
        foreach (var canvas in _canvases)
        {
            canvas.RectTransform.Sync();
        }

        for (var pass = 0; pass < MaxLayoutPasses; pass++)
        {
            var rebuilt = false;
            for (var i = 0; i < _layoutControllers.Count; i++)
            {
                var controller = _layoutControllers[i];
                if (controller.IsActiveAndEnabled && controller.NeedsRebuild())
                {
                    controller.RebuildNow();
                    rebuilt = true;
                }
            }

            if (!rebuilt)
            {
                return;
            }
        }
    }

    protected internal override void RouteInput() => UpdateLayout();

    protected internal override void Animate() => UpdateLayout();

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(LayoutController controller)
    {
        if (!_layoutControllers.Contains(controller))
        {
            _layoutControllers.Add(controller);
        }
    }

    internal void Unregister(LayoutController controller) => _layoutControllers.Remove(controller);

    /// <summary>True when the object holds a canvas that draws on its own, other than <paramref name="owner"/>.</summary>
    private static bool StartsOtherSortingCanvas(SceneObject obj, Canvas owner)
    {
        var canvas = obj.GetComponent<Canvas>();
        return canvas is not null && canvas != owner && canvas.IsActiveAndEnabled && canvas.OverrideSorting;
    }

    private static Graphic? RaycastSubtree(Transform node, Canvas owner, Vector2 screenPoint)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy || StartsOtherSortingCanvas(obj, owner))
        {
            return null;
        }

        // Children draw over their parent and later siblings over earlier ones: search from the top down.
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var hit = RaycastSubtree(node.GetChild(i), owner, screenPoint);
            if (hit is not null)
            {
                return hit;
            }
        }

        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic graphic && graphic.IsRaycastHit(screenPoint))
            {
                return graphic;
            }
        }

        return null;
    }

    private static void CollectSubtree(Transform node, Canvas owner, List<Graphic> results)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy || StartsOtherSortingCanvas(obj, owner))
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                results.Add(graphic);
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            CollectSubtree(node.GetChild(i), owner, results);
        }
    }
}
