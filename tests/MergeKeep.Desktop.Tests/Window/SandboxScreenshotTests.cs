/*
 * Compares the last frame of one sandbox run with where the engine says its objects should appear.
 * The fixture runs the program for 40 frames and loads the picture, which the tests then share.
 * Most tests build a SandboxProbe in their own process, ask it for the pixel of a world or
 * interface point and read the colour there. Colours are judged by distance or by channel margins,
 * not by exact equality.
 */
using System.Numerics;
using MergeKeep.Desktop.Rendering;
using MergeKeep.Desktop.Sandbox;
using MergeKeep.Desktop.Tests.Harness;
using MergeKeep.Engine.UI;

namespace MergeKeep.Desktop.Tests.Window;

/// <summary>Runs the sandbox in a window once and checks what its last frame shows.</summary>
public sealed class SandboxScreenshotFixture : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("mergekeep-shot-");

    public SandboxScreenshotFixture()
    {
        ScreenshotPath = Path.Combine(_folder.FullName, "sandbox.png");
        Result = DesktopProcess.RunUnderXvfb(["--sandbox", "--frames", "40", "--seed", "1", "--screenshot", ScreenshotPath]);
        // A run that wrote no screenshot leaves null here instead of throwing, so the exit code
        // test can still show the process output. The tests turn the null into a failure of their
        // own through IsType.
        Image = File.Exists(ScreenshotPath) ? PngImage.Load(ScreenshotPath) : null;
    }

    public string ScreenshotPath { get; }

    public ProcessResult Result { get; }

    public PngImage? Image { get; }

    /// <summary>
    /// xUnit disposes a class fixture after the last test of the class, and the picture is already
    /// in memory by then.
    /// </summary>
    public void Dispose() => _folder.Delete(recursive: true);
}

/// <summary>
/// xUnit runs the classes of one collection one after another, so those under this name do not open
/// windows at the same time.
/// </summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class SandboxScreenshotTests : IClassFixture<SandboxScreenshotFixture>
{
    private readonly SandboxScreenshotFixture _run;

    public SandboxScreenshotTests(SandboxScreenshotFixture run) => _run = run;

    [Fact]
    public void The_window_writes_a_full_size_picture_of_the_scene()
    {
        Assert.True(_run.Result.ExitCode == 0, _run.Result.ToString());
        Assert.Contains("First frame drawn", _run.Result.Output);
        var image = Assert.IsType<PngImage>(_run.Image);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 200, $"Only {image.DistinctColours()} colours: the frame is nearly blank.");
    }

    [Fact]
    public void A_known_object_is_drawn_in_its_lit_colour_where_the_engine_projects_it()
    {
        var image = Assert.IsType<PngImage>(_run.Image);
        using var probe = new SandboxProbe();
        // Half extents of a box 1 wide, 2 high and 1 deep. Taking half.Z off the marker's Z gives
        // the middle of the face whose normal is -Z, the normal its lit colour is computed for
        // below.
        var half = new Vector3(0.5f, 1f, 0.5f);
        var marker = SandboxLayout.MarkerPosition;
        var frontCentre = marker with { Z = marker.Z - half.Z };
        var expected = LitShader.Daylit(
            new Vector3(SandboxLayout.MarkerColor.R, SandboxLayout.MarkerColor.G, SandboxLayout.MarkerColor.B), -Vector3.UnitZ) * 255f;

        var (x, y) = probe.Pixel(frontCentre);
        AssertColourNear(image, x, y, expected);

        // The corners of the front face bound the drawn face to within a few pixels: inside them the face's colour,
        // beyond them something else.
        foreach (var (cornerX, cornerY) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var corner = frontCentre + new Vector3(cornerX * half.X, cornerY * half.Y, 0f);
            var (px, py) = probe.Pixel(corner);
            // The step from the corner to the face's centre, scaled to length 1, gives the
            // direction inwards. With the centre at (640, 360) and a corner at (600, 300) the
            // offset is (40, 60) and its length about 72.1, so four pixels along it reach (602,
            // 303) inside and (598, 297) outside.
            var (cx, cy) = (x - px, y - py);
            var length = MathF.Sqrt(cx * cx + cy * cy);
            var (ux, uy) = (cx / length, cy / length);
            AssertColourNear(image, (int)MathF.Round(px + ux * 4f), (int)MathF.Round(py + uy * 4f), expected);
            AssertColourFar(image, (int)MathF.Round(px - ux * 4f), (int)MathF.Round(py - uy * 4f), expected);
        }
    }

    [Fact]
    public void An_animation_pose_moves_where_an_object_is_drawn_but_not_its_transform()
    {
        var image = Assert.IsType<PngImage>(_run.Image);
        using var probe = new SandboxProbe();
        // The probe's transform must still hold the resting position; the hover height is added by
        // hand below to find where the posed cube is drawn.
        var transform = probe.Find(SandboxLayout.HoverCubeName).Transform.Position;
        Assert.Equal(SandboxLayout.HoverCubePosition, transform);

        var (liftedX, liftedY) = probe.Pixel(transform + new Vector3(0f, SandboxLayout.HoverHeight, 0f));
        var (r, g, b, _) = image[liftedX, liftedY];
        // Blue has to lead red by more than 60 and green by more than 30, so shading may vary:
        // (90, 140, 200) would pass.
        Assert.True(b > r + 60 && b > g + 30, $"The lifted cube's place shows ({r}, {g}, {b}), not the blue cube.");

        var (restX, restY) = probe.Pixel(transform);
        (r, g, b, _) = image[restX, restY];
        // This holds only while the hover height lifts the cube clear of the pixel its transform
        // projects to.
        Assert.False(b > r + 60 && b > g + 30, $"The cube is drawn at its transform ({r}, {g}, {b}) as well as lifted.");
    }

    [Fact]
    public void A_world_sprite_shows_its_ui_picture_facing_the_camera_and_flipped_as_asked()
    {
        var image = Assert.IsType<PngImage>(_run.Image);
        using var probe = new SandboxProbe();
        // The sprite faces the camera, so points on it are reached along the camera's right and up
        // vectors. Offsets along the world's axes would leave the sprite's plane.
        probe.Camera.Basis(out _, out _, out var up, out var right);
        var centre = SandboxLayout.SlotPositions[0] + new Vector3(0f, SandboxLayout.MarkerHeight, 0f);
        var size = SandboxLayout.DropArrowSize;

        // Flipped, the arrow's head is below its centre and its narrow shaft above it.
        var (headX, headY) = probe.Pixel(centre - right * (0.2f * size) - up * (0.2f * size));
        var (r, g, b, _) = image[headX, headY];
        Assert.True(r > 230 && g > 230 && b > 230, $"Below the arrow's centre ({headX}, {headY}) is ({r}, {g}, {b}), not its white head.");
        // The same sideways step of 0.2 of the size, now above the centre, misses the narrow
        // shaft. On an unflipped arrow the wide white head would cover this point.
        var (besideShaftX, besideShaftY) = probe.Pixel(centre - right * (0.2f * size) + up * (0.25f * size));
        (r, g, b, _) = image[besideShaftX, besideShaftY];
        Assert.False(r > 230 && g > 230 && b > 230, $"Beside the arrow's shaft ({besideShaftX}, {besideShaftY}) is white: the arrow is not flipped.");
    }

    [Fact]
    public void The_heart_icon_has_two_lobes_with_a_notch_between_them()
    {
        var image = Assert.IsType<PngImage>(_run.Image);
        using var probe = new SandboxProbe();
        var icon = (RectTransform)probe.Find("Icon heart").Transform;

        // Relative points of the icon's rectangle, measured from its bottom-left corner.
        foreach (var lobe in new[] { new Vector2(0.3f, 0.66f), new Vector2(0.7f, 0.66f) })
        {
            var (x, y) = probe.Pixel(icon, lobe);
            var (r, g, b, _) = image[x, y];
            Assert.True(r > 180 && g < 110 && b < 110, $"The heart's lobe at ({x}, {y}) is ({r}, {g}, {b}), not red.");
        }

        // The point lies on the middle line, higher than the lobe samples at 0.66, and is tested
        // with the same limits for red as they are.
        var (notchX, notchY) = probe.Pixel(icon, new Vector2(0.5f, 0.8f));
        var (nr, ng, nb, _) = image[notchX, notchY];
        Assert.False(nr > 180 && ng < 110 && nb < 110, $"Between the heart's lobes ({notchX}, {notchY}) is red: the top is flat, not notched.");
    }

    /// <summary>
    /// The distance is taken over red, green and blue together, on a scale of 0 to 255; alpha is
    /// ignored. Being off by 4 in each channel gives about 6.9 and passes, by 5 about 8.7 and
    /// fails.
    /// </summary>
    private static void AssertColourNear(PngImage image, int x, int y, Vector3 expected)
    {
        var (r, g, b, _) = image[x, y];
        var distance = Vector3.Distance(new Vector3(r, g, b), expected);
        Assert.True(distance <= 8f, $"Pixel ({x}, {y}) is ({r}, {g}, {b}); expected about {expected}.");
    }

    /// <summary>
    /// A distance above 8 and up to 30 satisfies neither helper, so a blended edge pixel would fail
    /// both. That is why the corner checks step four pixels off the edge before reading.
    /// </summary>
    private static void AssertColourFar(PngImage image, int x, int y, Vector3 expected)
    {
        var (r, g, b, _) = image[x, y];
        var distance = Vector3.Distance(new Vector3(r, g, b), expected);
        Assert.True(distance > 30f, $"Pixel ({x}, {y}) is ({r}, {g}, {b}), the object's colour, outside its projected outline.");
    }
}
