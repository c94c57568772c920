/*
 * Checks the options and surroundings that shape a run: window size, screenshot path, a resize
 * while running and the font file. Each test works in a temporary folder of its own, starts the
 * program on the virtual display, then reads the exit code, the printed text and, if one was
 * written, the picture. The folder is removed in a finally block, so a failed assertion does not
 * leave it behind. Where positions matter, a SandboxProbe of the expected size supplies the
 * pixels.
 */
using System.Numerics;
using MergeKeep.Desktop.Hosting;
using MergeKeep.Desktop.Rendering;
using MergeKeep.Desktop.Sandbox;
using MergeKeep.Desktop.Tests.Harness;
using MergeKeep.Engine.UI;

namespace MergeKeep.Desktop.Tests.Window;

[Collection(VirtualDisplayCollection.Name)]
public sealed class WindowOptionsTests
{
    [Fact]
    public void The_window_size_option_sizes_the_window_and_its_view_and_the_screenshot_lands_at_the_exact_path()
    {
        var folder = Directory.CreateTempSubdirectory("mergekeep-size-");
        try
        {
            // A folder that does not exist yet and a name without the usual extension.
            var path = Path.Combine(folder.FullName, "nested", "frame-shot");
            var result = DesktopProcess.RunUnderXvfb(["--sandbox", "--window", "800x600", "--frames", "5", "--screenshot", path]);

            Assert.True(result.ExitCode == 0, result.ToString());
            // Loading from the very string that was passed shows that the nested folder was made
            // and that no extension was added to the name.
            var image = PngImage.Load(path);
            Assert.Equal((800, 600), (image.Width, image.Height));

            // At another aspect ratio than the default, the engine's projection and the drawing still agree: the
            // draggable cube's front face, beside the slot marker floating before it (the red marker lies under the
            // panel at this size).
            using var probe = new SandboxProbe(800, 600);
            // The cube is one unit wide, so -0.5 in Z reaches its front face, and -0.3 and -0.2
            // move off the middle while staying within the half width of 0.5.
            var (cubeX, cubeY) = probe.Pixel(SandboxLayout.CubeStart + new Vector3(-0.3f, -0.2f, -0.5f));
            AssertNear(image, cubeX, cubeY, LitShader.Daylit(
                new Vector3(SandboxLayout.CubeColor.R, SandboxLayout.CubeColor.G, SandboxLayout.CubeColor.B), -Vector3.UnitZ) * 255f);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_is_refused_with_the_reason_before_the_run()
    {
        var folder = Directory.CreateTempSubdirectory("mergekeep-unwritable-");
        try
        {
            // A folder cannot be made where a file already stands.
            var blocker = Path.Combine(folder.FullName, "taken");
            // The empty file takes the place where the screenshot's parent folder would have to
            // be.
            File.WriteAllText(blocker, "");
            var path = Path.Combine(blocker, "shot.png");
            var result = DesktopProcess.RunUnderXvfb(["--frames", "3", "--screenshot", path]);

            Assert.True(result.ExitCode == ExitCodes.Usage, result.ToString());
            // The message names both the requested path and the part of it that stands in the way.
            Assert.Contains($"--screenshot cannot write '{path}': '{blocker}' is a file, not a folder.", result.Error);
            // The missing first-frame line shows that the program stopped before it drew anything.
            Assert.DoesNotContain("First frame drawn", result.Output);
            Assert.False(File.Exists(path));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void After_the_window_is_resized_the_world_and_the_interface_are_drawn_for_the_new_size()
    {
        // The probe has the size the window will have after the resize, not the one it starts
        // with, so its pixels fit only a frame drawn for the new size.
        using var probe = new SandboxProbe(960, 540);
        var marker = SandboxLayout.MarkerPosition;
        var (markerX, markerY) = probe.Pixel(marker with { Z = marker.Z - 0.5f });
        var button = (RectTransform)probe.Find(SandboxInterface.OpenButtonName).Transform;
        var (buttonX, buttonY) = probe.Pixel(button, new Vector2(0.03f, 0.5f));

        var folder = Directory.CreateTempSubdirectory("mergekeep-resize-");
        try
        {
            var shot = Path.Combine(folder.FullName, "resized.png");
            // The run is measured in seconds, not frames, because the resize comes from outside
            // and needs time to arrive before the last frame.
            var result = DesktopProcess.RunUnderXvfb(["--sandbox", "--seconds", "3", "--screenshot", shot], new InputScript().ResizeWindow(960, 540));

            Assert.True(result.ExitCode == 0, result.ToString());
            var image = PngImage.Load(shot);
            // The default 1280 x 720 and the new size are both 16:9, so a world point moves by a
            // factor of 0.75: x 640 becomes 480. Drawing that kept the old size would put other
            // colours at the sampled pixels.
            Assert.Equal((960, 540), (image.Width, image.Height));
            var markerColour = LitShader.Daylit(
                new Vector3(SandboxLayout.MarkerColor.R, SandboxLayout.MarkerColor.G, SandboxLayout.MarkerColor.B), -Vector3.UnitZ) * 255f;
            AssertNear(image, markerX, markerY, markerColour);
            var buttonColour = SandboxInterface.ButtonColor;
            // Interface colours run from 0 to 1 and are scaled to bytes for the comparison.
            AssertNear(image, buttonX, buttonY, new Vector3(buttonColour.R, buttonColour.G, buttonColour.B) * 255f);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(null, "missing.ttf' does not exist")]
    [InlineData("These are notes, not glyphs.", "not-a-font.ttf' is not a readable TrueType font")]
    public void A_refused_font_file_falls_back_to_the_system_font_and_says_so(string? fileText, string complaint)
    {
        var folder = Directory.CreateTempSubdirectory("mergekeep-font-");
        try
        {
            // Null text means that no file is written, so the path leads nowhere; otherwise the
            // file exists but holds plain text. The names differ because each expected complaint
            // contains its own.
            var fontPath = Path.Combine(folder.FullName, fileText is null ? "missing.ttf" : "not-a-font.ttf");
            if (fileText is not null)
            {
                // Handed to the window library as it is, such a file brought the whole process down.
                File.WriteAllText(fontPath, fileText);
            }

            var shot = Path.Combine(folder.FullName, "builtin-font.png");
            var result = DesktopProcess.RunUnderXvfb(["--sandbox", "--frames", "5", "--screenshot", shot], environment: new Dictionary<string, string?>
            {
                [FontSet.FontVariable] = fontPath,
            });

            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.Contains(complaint, result.Error);
            // The machine's own font comes next, so Cyrillic still draws; the Latin-only built-in font comes last.
            Assert.Contains("Text font: /usr/share/fonts/", result.Output);
            // Only the configured font may be complained about; a mention of the built-in font
            // would mean that the system font had failed as well.
            Assert.DoesNotContain("built-in font", result.Error);

            // The title's caption is still drawn: white glyph pixels inside the panel's title line.
            var image = PngImage.Load(shot);
            // The area scanned is 170 x 30 = 5100 pixels, and more than 40 of them, under one in a
            // hundred, must be nearly white. That proves that glyphs were drawn, not which ones.
            var white = 0;
            for (var y = 30; y < 60; y++)
            {
                for (var x = 30; x < 200; x++)
                {
                    var (r, g, b, _) = image[x, y];
                    white += r > 220 && g > 220 && b > 220 ? 1 : 0;
                }
            }

            Assert.True(white > 40, $"Only {white} white pixels where the panel's title should be.");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The expected colour must already be on the scale of 0 to 255, so callers multiply lit and
    /// interface colours by 255 first.
    /// </summary>
    private static void AssertNear(PngImage image, int x, int y, Vector3 expected)
    {
        var (r, g, b, _) = image[x, y];
        Assert.True(Vector3.Distance(new Vector3(r, g, b), expected) <= 8f, $"Pixel ({x}, {y}) is ({r}, {g}, {b}); expected about {expected}.");
    }
}
