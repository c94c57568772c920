using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Tutorials;
using MergeKeep.Toolkit.Tweens;

namespace MergeKeep.Game.Tutorials;

/// <summary>
/// Shows a drag in the world with the hint's hand: before its first frame it finds the two world points, turns them
/// into the hand's anchored positions through the main camera, and plays the hand's move tween between them, pressed,
/// over and over.
/// </summary>
public abstract class HandDragMovement : Behaviour
{
    /// <summary>The move of the hand's anchored position.</summary>
    public MoveAnchoredTween? MoveAnchoredTween { get; set; }

    public HandPointer? Hand { get; set; }

    /// <summary>Whether the world points were found and the hand set moving.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The world points the drag goes from and to; false when the level does not offer them yet.</summary>
    protected abstract bool TryGetPath(out Vector3 from, out Vector3 to);

    protected override void OnStart()
    {
        if (MoveAnchoredTween is null || Transform is not RectTransform hand || Camera.GetMain(Engine) is not { } camera ||
            !TryGetPath(out var from, out var to))
        {
            return;
        }

        MoveAnchoredTween.StartPosition = AnchoredAt(hand, camera.WorldToScreenPoint(from));
        MoveAnchoredTween.EndPosition = AnchoredAt(hand, camera.WorldToScreenPoint(to));
        hand.AnchoredPosition = MoveAnchoredTween.StartPosition;
        Hand?.SetState(HandPointer.State.Pressing);
        MoveAnchoredTween.Execute(true);
        IsShowing = true;
    }

    /// <summary>The anchored position that puts the hand on a screen point.</summary>
    private static Vector2 AnchoredAt(RectTransform hand, Vector3 screen)
    {
        hand.Position = new Vector3(screen.X, screen.Y, hand.Position.Z);
        return hand.AnchoredPosition;
    }
}
