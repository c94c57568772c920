/*
 * Measures how fast the benchmark scene draws when Raylib is called directly. Run opens an
 * uncapped window, loads the shader, fonts and mesh cache, and has BuildGroups sort the scene's
 * objects by mesh and colour. Each frame then recomputes every group's matrices from the elapsed
 * time, draws the groups in 3D, and lays images and labels on top in screen pixels. BenchLayout
 * supplies positions, sizes and colours. The window must be open before GPU resources are made and
 * must outlive them, which fixes the order inside Run.
 */
using System.Diagnostics;
using System.Numerics;
using MergeKeep.Desktop.CommandLine;
using MergeKeep.Desktop.Hosting;
using MergeKeep.Desktop.Rendering;
using MergeKeep.Engine.Rendering;
using Raylib_cs;
using EngineMesh = MergeKeep.Engine.Rendering.Mesh;

namespace MergeKeep.Desktop.Benchmarking;

/// <summary>
/// The benchmark scene drawn straight through the window library, with no engine, scene graph or renderer walk: the
/// same meshes, shader, grouping into instanced draws, images and labels. Its frame time is the baseline the
/// engine's frame is measured against.
/// </summary>
internal static class BareBenchmark
{
    /// <summary>
    /// Returns the code from NativeWindow when no window opens, otherwise success once the summary
    /// is printed. The loop ends after the requested number of frames or as soon as the user closes
    /// the window.
    /// </summary>
    public static int Run(LaunchOptions options)
    {
        if (!NativeWindow.TryOpen(options.Window, uncappedFrameRate: true, out var failure))
        {
            return failure;
        }

        try
        {
            // These using declarations live inside the try block, so they are disposed at its end,
            // before the finally block closes the window. GPU objects can only be released while
            // the window's graphics context still exists.
            using var lit = LitShader.CreateDaylight();
            using var fonts = FontSet.LoadForThisMachine();
            using var meshes = new MeshCache();
            var frames = options.Frames ?? WindowHost.BenchFrames;
            var statistics = new FrameStatistics(frames);
            var groups = BuildGroups();
            // Label texts are built once up front, so formatting strings does not count towards
            // the frame time.
            var labels = new string[BenchLayout.LabelCount];
            for (var i = 0; i < labels.Length; i++)
            {
                labels[i] = BenchLayout.LabelText(i);
            }

            var camera = new Camera3D(BenchLayout.CameraPosition, BenchLayout.CameraTarget, Vector3.UnitY, 50f, CameraProjection.Perspective);
            var clock = Stopwatch.StartNew();
            for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
            {
                // Rotation follows real time rather than the frame number, so a slow machine turns
                // the objects by larger steps but at the same speed.
                var seconds = clock.Elapsed.TotalSeconds;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(135, 184, 219, 255));
                Raylib.BeginMode3D(camera);
                foreach (var group in groups)
                {
                    group.Update(seconds);
                    var gpu = meshes.Get(group.Mesh);
                    lit.DrawInstanced(gpu, group.Transforms, group.Color, Vector3.Zero, lit: true);
                }

                Raylib.EndMode3D();
                DrawImages();
                DrawLabels(labels, fonts);
                // The picture is taken on the last planned frame, after everything is drawn and
                // before EndDrawing swaps the buffers. A window closed early therefore leaves no
                // screenshot.
                if (frame == frames - 1 && options.ScreenshotPath is { } path && !ScreenCapture.TryWritePng(path, out var error))
                {
                    Console.Error.WriteLine(error);
                }

                Raylib.EndDrawing();
                // Marked after EndDrawing so that the buffer swap is part of the measured frame.
                statistics.MarkFrameEnd();
            }

            Console.Out.WriteLine(statistics.Summary("Bench (bare)"));
            return ExitCodes.Success;
        }
        finally
        {
            NativeWindow.Close();
        }
    }

    private static void DrawImages()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        for (var i = 0; i < BenchLayout.ImageCount; i++)
        {
            var corner = BenchLayout.ImageCorner(i, width, height);
            var color = BenchLayout.ImageColor(i).ToDrawColor();
            // BenchLayout counts y upwards from the bottom edge, while Raylib counts downwards
            // from the top. In a window 720 high, image 0 has its bottom edge at 660, so its top
            // is 720 - 660 - 34 = 26.
            var top = height - corner.Y - BenchLayout.ImageSize;
            if (BenchLayout.ImageIsCircle(i))
            {
                // Raylib places a circle by its centre, hence the shift by half the image size
                // from the top-left corner.
                Raylib.DrawCircleV(new Vector2(corner.X + BenchLayout.ImageSize * 0.5f, top + BenchLayout.ImageSize * 0.5f),
                    BenchLayout.ImageSize * 0.5f, color);
            }
            else
            {
                Raylib.DrawRectangleRounded(new Rectangle(corner.X, top, BenchLayout.ImageSize, BenchLayout.ImageSize), 0.3f, 6, color);
            }
        }
    }

    private static void DrawLabels(string[] labels, FontSet fonts)
    {
        var height = Raylib.GetScreenHeight();
        var font = fonts.For(BenchLayout.LabelSize);
        for (var i = 0; i < labels.Length; i++)
        {
            var topLeft = BenchLayout.LabelTopLeft(i, height);
            // Flips y as for the images, but the layout already gives the top edge, so no height
            // is subtracted. Label 3 is in column 1, row 1 and lands at x 250, y 46.
            TextDrawer.DrawLine(font, labels[i], new Vector2(topLeft.X, height - topLeft.Y), BenchLayout.LabelSize, Color.White);
        }
    }

    /// <summary>
    /// Puts objects with the same mesh instance and colour into one group. Kind repeats every 3
    /// objects and colour changes every 3, so objects 0 and 15 match; 300 objects make 15 groups of
    /// 20 as long as EngineMesh.Get returns one instance per kind.
    /// </summary>
    private static List<Group> BuildGroups()
    {
        var groups = new List<Group>();
        for (var i = 0; i < BenchLayout.ObjectCount; i++)
        {
            var mesh = EngineMesh.Get(BenchLayout.ObjectKind(i));
            var color = BenchLayout.ObjectColor(i).ToDrawColor();
            var group = groups.Find(g => ReferenceEquals(g.Mesh, mesh) && g.Color.Equals(color));
            if (group is null)
            {
                group = new Group(mesh, color);
                groups.Add(group);
            }

            group.Members.Add(i);
        }

        // The arrays are sized only after all members are known and then reused every frame, so
        // Update allocates no new array. Adding a member later would make Update write past the
        // end.
        foreach (var group in groups)
        {
            group.Transforms = new Matrix4x4[group.Members.Count];
        }

        return groups;
    }

    /// <summary>The objects that share a mesh and a colour, drawn in one instanced call.</summary>
    private sealed class Group(EngineMesh mesh, Color color)
    {
        public EngineMesh Mesh { get; } = mesh;

        public Color Color { get; } = color;

        public List<int> Members { get; } = new();

        /// <summary>
        /// Holds one matrix per entry of Members, in the same order; empty until BuildGroups sizes
        /// it.
        /// </summary>
        public Matrix4x4[] Transforms { get; set; } = [];

        public void Update(double seconds)
        {
            for (var m = 0; m < Members.Count; m++)
            {
                var index = Members[m];
                // System.Numerics multiplies row vectors, so the leftmost matrix applies first:
                // scale, then turn, then move. Another order would swing the objects around the
                // origin.
                var world = Matrix4x4.CreateScale(BenchLayout.ObjectScale(index)) *
                            Matrix4x4.CreateFromQuaternion(BenchLayout.ObjectRotation(index, seconds)) *
                            Matrix4x4.CreateTranslation(BenchLayout.ObjectPosition(index));
                // Transposing moves the translation from the last row to the last column, the
                // arrangement Raylib's matrices use.
                Transforms[m] = Matrix4x4.Transpose(world);
            }
        }
    }
}
