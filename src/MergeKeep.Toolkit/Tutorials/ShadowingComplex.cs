using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Tutorials;

/// <summary>
/// A darkening overlay with holes over chosen interface elements. As the raycast filter of its own image it takes
/// every press outside the holes and lets presses inside a hole through to the element below; the window draws the
/// overlay only where it takes presses, so the holes are see-through as well. Every switch between shown and hidden
/// removes all holes.
/// </summary>
public sealed class ShadowingComplex : Behaviour, IRaycastFilter
{
    private readonly List<Image> _activeCutouts = new(4);
    private readonly List<Image> _cutoutTargets = new(4);
    private readonly List<Rect> _holeRects = new(4);
    private int _measuredFrame = -1;

    /// <summary>The darkening image; the overlay's own image unless set.</summary>
    public Image? Shadowing { get; set; }

    /// <summary>The template of one hole: a root with an image, drawn over the overlay.</summary>
    public Template? PrefabCutout { get; set; }

    /// <summary>The parent of the holes; the overlay itself unless set.</summary>
    public RectTransform? RootCutouts { get; set; }

    /// <summary>A round hole picture for callers that want one; the overlay itself does not use it.</summary>
    public Sprite? Circle { get; set; }

    /// <summary>
    /// Keep every hole over its target after each frame's updates, for targets that move or grow (a window that pops
    /// in); otherwise a hole stays where it was put.
    /// </summary>
    public bool KeepHolesOnTargets { get; set; }

    /// <summary>The holes shown now, in the order they were added.</summary>
    public IReadOnlyList<Image> ActiveCutouts => _activeCutouts;

    /// <summary>Shows or hides the overlay; only a real change clears the holes.</summary>
    public void SetShadowing(bool state)
    {
        if (SceneObject.ActiveSelf == state)
        {
            return;
        }

        ClearShadowing();
        SceneObject.SetActive(state);
    }

    /// <summary>Destroys every hole, the newest first.</summary>
    public void ClearShadowing()
    {
        for (var i = _activeCutouts.Count - 1; i >= 0; i--)
        {
            var hole = _activeCutouts[i];
            if (EngineObject.IsAlive(hole))
            {
                GameEngine.DestroyImmediate(hole.SceneObject);
            }
        }

        _activeCutouts.Clear();
        _cutoutTargets.Clear();
        _measuredFrame = -1;
    }

    /// <summary>Sets the overlay's alpha, keeping its colour.</summary>
    public void SetShadow(float alpha)
    {
        if (ShadowingImage is { } image)
        {
            image.Color = image.Color.WithAlpha(alpha);
        }
    }

    /// <summary>Shows the overlay with holes over the targets (added to those it has).</summary>
    public void Cutout(params Image[] targets)
    {
        SetShadowing(true);
        AddCutout(targets);
    }

    public void AddCutout(params Image[] targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        foreach (var target in targets)
        {
            AddCutout(target);
        }
    }

    /// <summary>
    /// Adds a hole over the target: the hole template's image with the target's sprite and size, centred on the
    /// target. Shows the overlay first when it is hidden. Null without a hole template.
    /// </summary>
    public RectTransform? AddCutout(Image target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!SceneObject.ActiveSelf)
        {
            SetShadowing(true);
        }

        if (PrefabCutout is null)
        {
            return null;
        }

        var root = RootCutouts ?? (RectTransform)Transform;
        var instance = Engine.Instantiate(PrefabCutout, root);
        var hole = instance.GetComponent<Image>() ?? instance.AddComponent<Image>();

        // A hole that took presses itself would stop them before they reach the element it shows.
        hole.RaycastTarget = false;
        hole.Sprite = target.Sprite;
        var centre = new Vector2(0.5f);
        hole.RectTransform.SetLayout(centre, centre, centre, target.RectTransform.Rect.Size);
        PlaceOver(hole.RectTransform, target);
        _activeCutouts.Add(hole);
        _cutoutTargets.Add(target);
        _measuredFrame = -1;
        return hole.RectTransform;
    }

    /// <summary>False inside a hole (minimum edges inside, maximum edges outside), so the press passes through.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (_measuredFrame != Time.FrameCount)
        {
            MeasureHoles();
        }

        foreach (var rect in _holeRects)
        {
            if (rect.Contains(screenPoint))
            {
                return false;
            }
        }

        return true;
    }

    protected override void OnCreate() => Shadowing ??= GetComponent<Image>();

    /// <summary>
    /// The holes' screen rectangles are taken once a frame after everything moved (and at the first press of a frame),
    /// because the window asks about thousands of points while drawing the overlay.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (KeepHolesOnTargets)
        {
            FollowTargets();
        }

        MeasureHoles();
    }

    private Image? ShadowingImage => Shadowing ?? GetComponent<Image>();

    private static void PlaceOver(RectTransform hole, Image target)
    {
        var targetRect = target.RectTransform;
        var world = targetRect.TransformPoint(new Vector3(targetRect.Rect.Center, 0f));
        hole.Position = new Vector3(world.X, world.Y, hole.Position.Z);
    }

    private void FollowTargets()
    {
        for (var i = 0; i < _activeCutouts.Count; i++)
        {
            var hole = _activeCutouts[i];
            var target = _cutoutTargets[i];
            if (!EngineObject.IsAlive(hole) || !EngineObject.IsAlive(target))
            {
                continue;
            }

            // The target's size as the hole's parent sees it, so a target under another scale is covered exactly.
            var size = target.RectTransform.ScreenRect.Size / ParentScale(hole.RectTransform);
            if (hole.RectTransform.SizeDelta != size)
            {
                hole.RectTransform.SizeDelta = size;
            }

            PlaceOver(hole.RectTransform, target);
        }
    }

    private static Vector2 ParentScale(RectTransform hole)
    {
        var scale = hole.Parent?.LossyScale ?? Vector3.One;
        return new Vector2(MathF.Abs(scale.X) > 1e-6f ? MathF.Abs(scale.X) : 1f, MathF.Abs(scale.Y) > 1e-6f ? MathF.Abs(scale.Y) : 1f);
    }

    private void MeasureHoles()
    {
        _measuredFrame = Time.FrameCount;
        _holeRects.Clear();
        foreach (var hole in _activeCutouts)
        {
            if (EngineObject.IsAlive(hole) && hole.SceneObject.ActiveInHierarchy)
            {
                _holeRects.Add(hole.RectTransform.ScreenRect);
            }
        }
    }
}
