using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Tutorials;

/// <summary>
/// A tutorial hand on a screen-space canvas. It points at interface elements or at world points (through the main
/// camera), presses in a rhythm, swipes, and can follow a target every frame after the updates. Near the right or the
/// bottom edge of the screen it mirrors itself so that it stays in view. Its rhythm and swipes run on unscaled time,
/// so neither the game speed nor a pause stops them.
/// </summary>
public sealed class HandPointer : Behaviour
{
    private State _state = State.Pointing;
    private Component? _followTarget;
    private Tween _stateSwitchSeq;

    /// <summary>What the hand shows.</summary>
    public enum State
    {
        Pointing = 0,
        Pressing = 1,
        Up = 2,
    }

    public State CurrentState => _state;

    public Sprite? SpritePointing { get; set; }

    public Sprite? SpritePressing { get; set; }

    public Sprite? SpriteUp { get; set; }

    /// <summary>The image that shows the hand's sprite.</summary>
    public Image? Image { get; set; }

    /// <summary>Optional press effect, active exactly while the hand presses.</summary>
    public SceneObject? ParticlesPress { get; set; }

    /// <summary>The hand's own rectangle, which pointing and swiping move; set by <see cref="Init"/>.</summary>
    public RectTransform? HandTransform { get; private set; }

    /// <summary>True while the hand re-points at its target after every frame's updates.</summary>
    public bool IsFollowing { get; private set; }

    /// <summary>The running press rhythm; <see cref="Tween.None"/> when there is none.</summary>
    public Tween StateSwitchSeq => _stateSwitchSeq;

    /// <summary>Takes the hand's own rectangle. Run by the container that injects the hand, and on creation.</summary>
    [Inject]
    public void Init() => HandTransform = Transform as RectTransform;

    public void SetState(State state)
    {
        if (_state == State.Pressing && ParticlesPress is not null)
        {
            ParticlesPress.SetActive(false);
        }

        _state = state;
        switch (state)
        {
            case State.Up:
                ShowSprite(SpriteUp);
                break;
            case State.Pressing:
                ShowSprite(SpritePressing);
                ParticlesPress?.SetActive(true);
                break;
            default:
                ShowSprite(SpritePointing);
                break;
        }
    }

    /// <summary>
    /// Replaces the rhythm with one that shows each state for its seconds, in order, on unscaled time and forever.
    /// A rhythm whose steps last no time at all shows the states once, since repeating it would never let a frame end.
    /// </summary>
    public Tween StateSwitchSequence(IReadOnlyList<(State State, float Delay)> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        _stateSwitchSeq.Kill();
        var sequence = Engine.Tweens().Sequence();
        var total = 0f;
        foreach (var (state, delay) in steps)
        {
            sequence.AppendCall(() => SetState(state)).AppendWait(delay);
            total += float.IsFinite(delay) ? MathF.Max(0f, delay) : 0f;
        }

        sequence.UsingUnscaledTime().WithTarget(this).BoundTo(SceneObject);
        if (total > 0f)
        {
            sequence.Looped(-1);
        }

        _stateSwitchSeq = sequence;
        return _stateSwitchSeq;
    }

    /// <summary>Follows <paramref name="target"/> from the next late update on; null stops following.</summary>
    public void Follow(Component? target)
    {
        _followTarget = target;
        IsFollowing = target is not null;
    }

    public void StopFollow()
    {
        _followTarget = null;
        IsFollowing = false;
    }

    public void PointOn(SceneObject target) => PointOn(target, Vector3.Zero);

    public void PointOn(Component target) => PointOn(target.SceneObject, Vector3.Zero);

    public void PointOn(Component target, Vector3 offset) => PointOn(target.SceneObject, offset);

    /// <summary>
    /// Points at the middle of an interface element shifted by the offset's x and y (the middle, not the pivot, so a
    /// button anchored by a corner is pointed at where it is pressed), or at a world object's position shifted by the
    /// offset in world space.
    /// </summary>
    public void PointOn(SceneObject target, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (IsScreenElement(target))
        {
            PointOnScreen(CentreOf((RectTransform)target.Transform), new Vector2(offset.X, offset.Y));
        }
        else
        {
            PointOnWorld(target.Transform.Position + offset);
        }
    }

    /// <summary>
    /// Puts the hand at the screen position, shifts its anchored position by the offset, and mirrors it horizontally
    /// within half its width of the right edge and vertically within half its height of the bottom edge.
    /// </summary>
    public void PointOnScreen(Vector3 screenPosition, Vector2 offset)
    {
        if (HandTransform is not { } hand)
        {
            return;
        }

        hand.Position = new Vector3(screenPosition.X, screenPosition.Y, hand.Position.Z);
        hand.AnchoredPosition += offset;
        var size = hand.ScreenRect.Size;
        var scale = hand.LocalScale;
        var mirrorX = screenPosition.X > Engine.Screen.Width - size.X * 0.5f;
        var mirrorY = screenPosition.Y < size.Y * 0.5f;
        hand.LocalScale = new Vector3(Signed(scale.X, mirrorX), Signed(scale.Y, mirrorY), scale.Z);
    }

    /// <summary>Points at the main camera's screen point of a world position; nothing without a main camera.</summary>
    public void PointOnWorld(Vector3 worldPosition)
    {
        if (TryGetScreenPosition(worldPosition, out var screen))
        {
            PointOnScreen(screen, Vector2.Zero);
        }
    }

    /// <summary>Puts the hand on the centre of the target's rectangle, without mirroring.</summary>
    public void PointOnCenter(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (HandTransform is { } hand)
        {
            var centre = CentreOf(target);
            hand.Position = new Vector3(centre.X, centre.Y, hand.Position.Z);
        }
    }

    /// <summary>The main camera's screen point of a world position; false when no camera is enabled.</summary>
    public bool TryGetScreenPosition(Vector3 worldPosition, out Vector3 screenPosition)
    {
        if (Camera.GetMain(Engine) is { } camera)
        {
            screenPosition = camera.WorldToScreenPoint(worldPosition);
            return true;
        }

        screenPosition = default;
        return false;
    }

    public Tween SwipeTo(Component target, float duration) => SwipeTo(target.SceneObject, duration, Vector3.Zero);

    public Tween SwipeTo(Component target, float duration, Vector3 offset) => SwipeTo(target.SceneObject, duration, offset);

    public Tween SwipeTo(SceneObject target, float duration) => SwipeTo(target, duration, Vector3.Zero);

    /// <summary>
    /// Swipes to the target plus the offset: to the middle of an interface element on the screen, else to a world
    /// object's position.
    /// </summary>
    public Tween SwipeTo(SceneObject target, float duration, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(target);
        return IsScreenElement(target)
            ? SwipeToScreenPos(CentreOf((RectTransform)target.Transform) + offset, duration)
            : SwipeToWorldPos(target.Transform.Position + offset, duration);
    }

    /// <summary>Moves the hand to the screen point at an even speed; <see cref="Tween.None"/> before <see cref="Init"/>.</summary>
    public Tween SwipeToScreenPos(Vector3 screenTarget, float duration)
    {
        if (HandTransform is not { } hand)
        {
            return Tween.None;
        }

        return hand.MoveTo(new Vector3(screenTarget.X, screenTarget.Y, hand.Position.Z), duration)
            .Eased(Ease.Linear).UsingUnscaledTime().WithTarget(this);
    }

    /// <summary>Swipes to the screen point the world position has now; the point is not tracked while the hand moves.</summary>
    public Tween SwipeToWorldPos(Vector3 worldPosition, float duration) =>
        TryGetScreenPosition(worldPosition, out var screen) ? SwipeToScreenPos(screen, duration) : Tween.None;

    protected override void OnCreate()
    {
        HandTransform ??= Transform as RectTransform;
        Image ??= GetComponent<Image>();
        var sprites = Engine.Module<UISystem>().Sprites;
        SpritePointing ??= sprites.Get("hand_pointing");
        SpritePressing ??= sprites.Get("hand_pressing");
        SpriteUp ??= sprites.Get("hand_lifted");
    }

    protected override void OnLateUpdate()
    {
        if (!IsFollowing)
        {
            return;
        }

        if (_followTarget is null || _followTarget.IsDestroyed)
        {
            StopFollow();
            return;
        }

        PointOn(_followTarget);
    }

    protected override void OnDisable()
    {
        _stateSwitchSeq.Kill();
        _stateSwitchSeq = Tween.None;
        Engine.Tweens().KillTweensOf(this);
    }

    private static Vector3 CentreOf(RectTransform rect) => rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));

    private static bool IsScreenElement(SceneObject target) =>
        target.Transform is RectTransform && Canvas.Of(target) is not null;

    private static float Signed(float value, bool negative)
    {
        var magnitude = MathF.Abs(value);
        return negative ? -magnitude : magnitude;
    }

    private void ShowSprite(Sprite? sprite)
    {
        if (Image is not null)
        {
            Image.Sprite = sprite;
        }
    }
}
