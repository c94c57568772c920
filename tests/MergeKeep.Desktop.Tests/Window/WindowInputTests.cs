/*
 * Drives the sandbox window with scripted mouse and key input and judges each run by its exit
 * code, its printed text and, where the drawing matters, its last screenshot. Pointer positions
 * are worked out beforehand by a SandboxProbe in the test process, which holds a scene of its own
 * apart from the program's. Things inside the sandbox's window are located after the probe's
 * OpenWindow. The program is told which signal to run until, so the picture shows the state that
 * the input led to.
 */
using System.Numerics;
using MergeKeep.Desktop.Rendering;
using MergeKeep.Desktop.Sandbox;
using MergeKeep.Desktop.Tests.Harness;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;

namespace MergeKeep.Desktop.Tests.Window;

/// <summary>Real mouse and key input sent to the window on a virtual display reaches the engine and changes what is drawn.</summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class WindowInputTests
{
    [Fact]
    public void Clicking_the_button_opens_the_window_which_the_next_screenshot_shows_over_a_darkened_scene()
    {
        using var probe = new SandboxProbe();
        var button = (RectTransform)probe.Find(SandboxInterface.OpenButtonName).Transform;
        // Fractions of the rectangle, counted from its bottom-left corner: (0.5, 0.5) is its
        // middle.
        var (clickX, clickY) = probe.Pixel(button, new Vector2(0.5f, 0.5f));
        // Opens the window in the probe's scene, not in the program under test. The panel and list
        // positions below are read after it, so they belong to the open layout that the click will
        // produce.
        probe.OpenWindow();
        var panel = (RectTransform)probe.Find(SandboxInterface.WindowPanelName).Transform;
        // Three hundredths in from the left edge, at half height, where the panel's own colour is
        // expected rather than its content.
        var (panelX, panelY) = probe.Pixel(panel, new Vector2(0.03f, 0.5f));
        var list = (RectTransform)probe.Find(SandboxInterface.ListName).Transform;
        // A height of 0 is the list's bottom edge. Pixel rows count downwards, so the + 4 used
        // with it below lands just under the list.
        var (belowListX, belowListY) = probe.Pixel(list, new Vector2(0.3f, 0f));

        var folder = Directory.CreateTempSubdirectory("mergekeep-click-");
        try
        {
            var shot = Path.Combine(folder.FullName, "window.png");
            // No --window is passed, so the clicked and sampled pixels are right only while the
            // probe's default size equals the program's.
            var result = DesktopProcess.RunUnderXvfb(
                ["--sandbox", "--until", SandboxWindow.ShownSignal, "--seconds", "20", "--screenshot", shot],
                new InputScript().Click(clickX, clickY));

            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.Contains($"Signal: {SandboxWindow.ShownSignal}", result.Output);
            var image = PngImage.Load(shot);
            AssertPixel(image, panelX, panelY, SandboxInterface.WindowColor.ToDrawColor(), "the window's panel");

            // The list's rows go on below its viewport, but the viewport clips them.
            AssertPixel(image, belowListX, belowListY + 4, SandboxInterface.WindowColor.ToDrawColor(), "the panel below the clipped list");

            // The overlay darkens the scene but its hole leaves the button as it was.
            var (r, g, b, _) = image[640, 700];
            // The sum of the three channels must stay under 200 here, while the closing test wants
            // more than 250 at the same pixel once the overlay is gone.
            Assert.True(r + g + b < 200, $"The ground below the window is ({r}, {g}, {b}), not darkened.");
            // Read 120 pixels to the left of the clicked middle, so the button must reach at least
            // that far at the default size.
            AssertPixel(image, clickX - 120, clickY, SandboxInterface.ButtonColor.ToDrawColor(), "the button seen through the hole");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Clicking_the_close_button_of_the_open_window_plays_its_closing_and_the_next_screenshot_shows_the_scene_without_it()
    {
        using var probe = new SandboxProbe();
        var (openX, openY) = probe.Pixel((RectTransform)probe.Find(SandboxInterface.OpenButtonName).Transform, new Vector2(0.5f, 0.5f));
        probe.OpenWindow();
        var (closeX, closeY) = probe.Pixel((RectTransform)probe.Find(SandboxWindowTemplate.CloseButtonName).Transform, new Vector2(0.5f, 0.5f));
        var (panelX, panelY) = probe.Pixel((RectTransform)probe.Find(SandboxInterface.WindowPanelName).Transform, new Vector2(0.03f, 0.5f));

        var folder = Directory.CreateTempSubdirectory("mergekeep-close-");
        try
        {
            var shot = Path.Combine(folder.FullName, "closed.png");
            // The second click waits for the length of the opening animation and 0.3 seconds more.
            // Sent at once, it could arrive while the window is still opening and miss the close
            // button.
            var result = DesktopProcess.RunUnderXvfb(
                ["--sandbox", "--until", SandboxWindow.HiddenSignal, "--seconds", "20", "--screenshot", shot],
                new InputScript().Click(openX, openY).Wait(SandboxWindowTemplate.AnimationSeconds + 0.3).Click(closeX, closeY));

            Assert.True(result.ExitCode == 0, result.ToString());
            var shown = result.Output.IndexOf($"Signal: {SandboxWindow.ShownSignal}", StringComparison.Ordinal);
            var hidden = result.Output.IndexOf($"Signal: {SandboxWindow.HiddenSignal}", StringComparison.Ordinal);
            // IndexOf gives -1 for a missing text, so this one condition covers both signals and
            // their order: shown at 120 with hidden at -1 fails, as does hidden before shown.
            Assert.True(shown >= 0 && hidden > shown, result.ToString());

            var image = PngImage.Load(shot);
            var (r, g, b, _) = image[panelX, panelY];
            var window = SandboxInterface.WindowColor.ToDrawColor();
            // The opening test expects the panel's colour within 8 at this same point; a distance
            // above 40 leaves no doubt that something else is drawn there.
            Assert.True(Vector3.Distance(new Vector3(r, g, b), new Vector3(window.R, window.G, window.B)) > 40f,
                $"At ({panelX}, {panelY}) the closed window's panel is still drawn: ({r}, {g}, {b}).");
            (r, g, b, _) = image[640, 700];
            Assert.True(r + g + b > 250, $"The ground is ({r}, {g}, {b}), still darkened by the overlay.");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Dragging_the_cube_with_the_mouse_puts_it_on_the_slot_it_is_dropped_on()
    {
        using var probe = new SandboxProbe();
        // Half a unit above the cube's centre is the middle of its top face, which is where the
        // mouse takes hold.
        var (fromX, fromY) = probe.Pixel(SandboxLayout.CubeStart + new Vector3(0f, 0.5f, 0f));
        var slot = SandboxLayout.SlotPositions[0];
        // The slot is projected at the height the cube is carried at. The camera looks down at a
        // slant, so the same slot at ground level falls on a different pixel and the drop would be
        // aimed elsewhere.
        var (toX, toY) = probe.Pixel(slot with { Y = DraggableCube.LiftedHeight });

        var folder = Directory.CreateTempSubdirectory("mergekeep-drag-");
        try
        {
            var shot = Path.Combine(folder.FullName, "drag.png");
            var result = DesktopProcess.RunUnderXvfb(
                ["--sandbox", "--until", DraggableCube.PlacedSignal, "--seconds", "20", "--screenshot", shot],
                new InputScript().Drag(fromX, fromY, toX, toY));

            Assert.True(result.ExitCode == 0, result.ToString());
            // The printed slot number counts from 1, so slot 1 is SlotPositions[0].
            Assert.Contains("Cube placed on slot 1", result.Output);

            // The cube now stands on the slot: its top face shows where the engine projects the slot's cube top.
            var (topX, topY) = probe.Pixel(slot with { Y = DraggableCube.RestHeight + 0.5f });
            var top = LitShader.Daylit(new Vector3(SandboxLayout.CubeColor.R, SandboxLayout.CubeColor.G, SandboxLayout.CubeColor.B),
                Vector3.UnitY) * 255f;
            // Sampled two pixels below the projected centre of the top face, with a limit of 12
            // instead of the 8 used by AssertPixel.
            var (r, g, b, _) = PngImage.Load(shot)[topX, topY + 2];
            Assert.True(Vector3.Distance(new Vector3(r, g, b), top) < 12f, $"The slot shows ({r}, {g}, {b}), not the cube's top {top}.");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_mouse_wheel_over_the_window_scrolls_its_list()
    {
        using var probe = new SandboxProbe();
        var (clickX, clickY) = probe.Pixel((RectTransform)probe.Find(SandboxInterface.OpenButtonName).Transform, new Vector2(0.5f, 0.5f));
        probe.OpenWindow();
        var (listX, listY) = probe.Pixel((RectTransform)probe.Find(SandboxInterface.ListName).Transform, new Vector2(0.5f, 0.5f));

        // The wheel turns 0.6 seconds after the click, with the pointer over the middle of the
        // list. Without the pause it could turn before the list is in place.
        var result = DesktopProcess.RunUnderXvfb(["--sandbox", "--until", SandboxInterface.ScrolledSignal, "--seconds", "20"],
            new InputScript().Click(clickX, clickY).Wait(0.6).WheelDown(listX, listY, 3));

        Assert.True(result.ExitCode == 0, result.ToString());
        // No screenshot is taken: the signal alone shows that the wheel reached the list.
        Assert.Contains($"Signal: {SandboxInterface.ScrolledSignal}", result.Output);
    }

    [Fact]
    public void Keys_reach_the_engine_and_escape_does_not_close_the_window()
    {
        // raylib treats Escape as its exit key by default, so the absence of the closing message
        // checked below shows that the key went to the engine without ending the program.
        var result = DesktopProcess.RunUnderXvfb(["--sandbox", "--until", SandboxDirector.EscapeSignal, "--seconds", "20"],
            new InputScript().PressKey("Escape"));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"Signal: {SandboxDirector.EscapeSignal}", result.Output);
        Assert.DoesNotContain("The window was closed.", result.Output);
    }

    [Fact]
    public void A_key_tap_within_one_frame_reaches_the_engine_with_the_pointer_outside_the_window()
    {
        // The window asks for the keyboard when it opens, so the keys are its own wherever the pointer is, and the
        // press and release that fall between two frames still arrive as a press.
        var result = DesktopProcess.RunUnderXvfb(["--sandbox", "--window", "640x360", "--until", SandboxDirector.EscapeSignal, "--seconds", "20"],
            new InputScript().TapKey("Escape", pointerX: 1200, pointerY: 700));

        Assert.True(result.ExitCode == 0, result.ToString());
        // A tap lost between two frames would leave this signal out of the output.
        Assert.Contains($"Signal: {SandboxDirector.EscapeSignal}", result.Output);
    }

    /// <summary>
    /// The expected colour already has byte channels, so it is compared without scaling. Alpha is
    /// ignored on both sides.
    /// </summary>
    private static void AssertPixel(PngImage image, int x, int y, Raylib_cs.Color expected, string what)
    {
        var (r, g, b, _) = image[x, y];
        var distance = Vector3.Distance(new Vector3(r, g, b), new Vector3(expected.R, expected.G, expected.B));
        Assert.True(distance <= 8f, $"At ({x}, {y}) {what} should be ({expected.R}, {expected.G}, {expected.B}) but is ({r}, {g}, {b}).");
    }
}
