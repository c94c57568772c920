/*
 * Projects the points that matter in each level to pixels and reports those that are cut off or
 * covered by a panel. For each level the main test opens a new world, sets the window size before
 * Start and calls Inspect twice, before and after the start button is clicked. Inspect takes its
 * points from ImportantPoints and its rectangles from ShownPanels, and adds to a shared list of
 * problems that is asserted once at the end. Two smaller theories check the field of view that
 * WindowFittedCamera computes for narrow and wide windows.
 */
using System.Numerics;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Content.Templates.Windows;
using MergeKeep.Game.Level;

namespace MergeKeep.Game.Tests.Level;

/// <summary>
/// Every campaign level, on a 16:9 and a 4:3 window, as the player sees it on the start screen and once started: the
/// field, the slots, the conveyor, the lane from its spawn end to the tower, and the tower's top are on the screen
/// and under none of the HUD's or the windows' panels.
/// </summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class LevelFramingTests
{
    // Points this close to the window's edge count as cut off.
    private const float EdgeMargin = 6f;
    /// <summary>
    /// Height above the tower's position at which its top is checked, in world units.
    /// </summary>
    private const float TowerTopHeight = 3f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void What_the_player_plays_with_is_in_view_and_clear_of_the_panels(int width, int height)
    {
        // Problems are gathered over all levels, so one failing run lists each of them and not
        // just the first.
        var problems = new List<string>();
        int levelCount;
        // This world serves to count the levels and is closed before the loop opens one world per
        // level.
        using (var counting = new LevelWorld())
        {
            levelCount = counting.Levels.Count;
        }

        for (var index = 0; index < levelCount; index++)
        {
            using var world = new LevelWorld();
            world.Engine.Screen.SetSize(width, height);
            LevelWorld.SaveLevelIndex(index);
            world.Start();
            world.Settle();
            Inspect(world, $"level {index + 1}, start screen", problems);
            world.Click(StartWindowTemplate.StartButtonName);
            world.Settle();
            Inspect(world, $"level {index + 1}, playing", problems);
        }

        Assert.True(problems.Count == 0, $"At {width}x{height}:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// The vertical angle may change from row to row, so the test compares the visible width
    /// instead, which has to equal the width seen at the framed aspect.
    /// </summary>
    [Theory]
    [InlineData(45f, 16f / 9f)]
    [InlineData(45f, 4f / 3f)]
    [InlineData(60f, 1f)]
    [InlineData(30f, 9f / 16f)]
    public void A_narrower_window_widens_the_view_just_enough_to_keep_the_framed_width(float framed, float aspect)
    {
        var fitted = WindowFittedCamera.FieldOfViewFor(framed, aspect);

        Assert.Equal(HalfWidthAtUnitDepth(framed, WindowFittedCamera.FramedAspect), HalfWidthAtUnitDepth(fitted, aspect), 0.0001f);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(21f / 9f)]
    public void A_wider_window_keeps_the_framed_view_and_shows_more_at_the_sides(float aspect) =>
        Assert.Equal(45f, WindowFittedCamera.FieldOfViewFor(45f, aspect));

    /// <summary>
    /// Half the visible width at distance 1 is the tangent of half the vertical angle times the
    /// aspect. Dividing by 360 both halves the angle and turns degrees into radians: 60 degrees at
    /// aspect 1 gives tan 30 = 0.577.
    /// </summary>
    private static float HalfWidthAtUnitDepth(float verticalFieldOfView, float aspect) =>
        MathF.Tan(verticalFieldOfView * MathF.PI / 360f) * aspect;

    private static void Inspect(LevelWorld world, string where, List<string> problems)
    {
        var camera = Camera.GetMain(world.Engine)!;
        var screen = world.Engine.Screen;
        var panels = ShownPanels(world, screen);
        foreach (var (what, point) in ImportantPoints(world.Levels[world.Level.LevelNumber - 1]))
        {
            var projected = camera.WorldToScreenPoint(point);
            var pixel = new Vector2(projected.X, projected.Y);
            // A point behind the camera can still project to a pixel inside the window, so the
            // depth is tested as well. With the margin of 6, a window 1280 wide accepts x from 6
            // to 1274.
            if (projected.Z <= 0f || pixel.X < EdgeMargin || pixel.X > screen.Width - EdgeMargin ||
                pixel.Y < EdgeMargin || pixel.Y > screen.Height - EdgeMargin)
            {
                problems.Add($"{where}: the {what} is off the screen at ({pixel.X:0}, {pixel.Y:0})");
                // A point off the screen is reported once and not compared with the panels.
                continue;
            }

            foreach (var (name, rect) in panels)
            {
                if (rect.Contains(pixel))
                {
                    problems.Add($"{where}: the {what} at ({pixel.X:0}, {pixel.Y:0}) is under '{name}'");
                }
            }
        }
    }

    private static IEnumerable<(string What, Vector3 Point)> ImportantPoints(LevelLayout level)
    {
        var field = level.Field;
        // The field lies flat, so its Size.Y counts cells along world Z. Setting Z or X of this
        // extent to 0 then gives the near right and the far left corner.
        var extent = new Vector3(field.Size.X * field.CellSize.X, 0f, field.Size.Y * field.CellSize.Y);
        yield return ("field's near left corner", field.Origin);
        yield return ("field's near right corner", field.Origin + extent with { Z = 0f });
        yield return ("field's far left corner", field.Origin + extent with { X = 0f });
        yield return ("field's far right corner", field.Origin + extent);
        for (var i = 0; i < field.Slots.Length; i++)
        {
            yield return ($"slot {i + 1}", field.Slots[i]);
        }

        for (var i = 0; i < level.ConveyorPath.Length; i++)
        {
            yield return ($"conveyor point {i + 1}", level.ConveyorPath[i]);
        }

        yield return ("lane's spawn end", level.Lane.From);
        for (var i = 0; i < level.Lane.Points.Length; i++)
        {
            yield return ($"lane's bend {i + 1}", level.Lane.Points[i]);
        }

        yield return ("lane's tower end", level.Lane.To);
        yield return ("spawn zone", level.SpawnZone.Centre);
        yield return ("tower's foot", level.TowerPosition);
        yield return ("tower's top", level.TowerPosition + new Vector3(0f, TowerTopHeight, 0f));
    }

    /// <summary>The opaque panels on screen: visible images smaller than half the screen (full-screen dimmers aside).</summary>
    private static List<(string Name, Rect Rect)> ShownPanels(LevelWorld world, ScreenInfo screen)
    {
        var panels = new List<(string, Rect)>();
        foreach (var image in world.Engine.FindObjectsOfType<Image>())
        {
            var rect = image.RectTransform.ScreenRect;
            // Faint images with an alpha of 0.3 or less are passed over, and so are those that
            // cover half the screen or more. At 1280 x 720 the limit is 460800 square pixels: an
            // 800 x 500 panel counts, a 1000 x 500 one does not.
            if (image.IsActiveAndEnabled && image.GetDrawColor().A > 0.3f && rect.Width * rect.Height < screen.Width * screen.Height * 0.5f)
            {
                panels.Add((image.SceneObject.Name, rect));
            }
        }

        return panels;
    }
}
