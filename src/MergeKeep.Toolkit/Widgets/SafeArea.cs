using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Widgets;

/// <summary>
/// Fits its UI rectangle, once on creation, to the part of the screen that notches and system bars leave free.
/// </summary>
public sealed class SafeArea : Behaviour
{
    private RectTransform? rect;

    protected override void OnCreate()
    {
        rect = Transform as RectTransform;
        if (rect is null)
        {
            return;
        }

        var screen = Engine.Screen;
        var safe = screen.SafeArea;
        rect.AnchorMin = new Vector2(safe.X / screen.Width, safe.Y / screen.Height);
        rect.AnchorMax = new Vector2((safe.X + safe.Width) / screen.Width, (safe.Y + safe.Height) / screen.Height);
    }
}
