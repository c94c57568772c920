/*
 * Builds the benchmark scene out of engine objects, taking its numbers from BenchLayout so that it
 * matches the directly drawn version. Build registers BuildScene under a name and asks the engine
 * to load it; the load then calls BuildScene, which adds the camera and the turning objects and
 * hands over to BuildInterface for the canvas, images and labels.
 */
using System.Numerics;
using MergeKeep.Desktop.Hosting;
using MergeKeep.Desktop.Rendering.Interface;
using MergeKeep.Desktop.Sandbox;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Scenes;
using MergeKeep.Engine.Tasks;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Desktop.Benchmarking;

/// <summary>The benchmark scene built from engine objects: what <c>--bench</c> draws through the whole engine.</summary>
internal sealed class BenchScene : ISceneSetup
{
    public const string SceneName = "Bench";

    public string Name => "benchmark scene";

    public void Build(GameEngine engine)
    {
        engine.Scenes.Register(SceneName, BuildScene);
        // The load is started and not awaited, so a caller must not count on the scene being
        // complete when Build returns.
        engine.Scenes.LoadSceneAsync(SceneName).Forget();
    }

    /// <summary>
    /// Counts the mesh renderers the engine currently holds, or reports 0 when it has no
    /// RenderWorld module.
    /// </summary>
    public string Describe(GameEngine engine) =>
        $"{engine.FindModule<RenderWorld>()?.MeshRenderers.Count ?? 0} meshes";

    private static void BuildScene(Scene scene)
    {
        WorldBuilder.Camera(scene, BenchLayout.CameraPosition, BenchLayout.CameraTarget);
        for (var i = 0; i < BenchLayout.ObjectCount; i++)
        {
            var renderer = WorldBuilder.Primitive(scene, $"Object {i}", BenchLayout.ObjectKind(i), BenchLayout.ObjectPosition(i),
                BenchLayout.ObjectScale(i), BenchLayout.ObjectColor(i));
            // The index picks the turner's starting angle, 7 degrees further for each object, so
            // it must equal the index used for position and colour. Object 10 starts at 70
            // degrees.
            renderer.SceneObject.AddComponent<BenchTurner>().Index = i;
        }

        BuildInterface(scene);
    }

    /// <summary>The images and labels, on a canvas of one unit per pixel so they sit where the bare loop draws them.</summary>
    private static void BuildInterface(Scene scene)
    {
        var canvasObject = new SceneObject("Bench Canvas", new RectTransform());
        canvasObject.AddComponent<Canvas>();
        scene.Add(canvasObject);
        var root = canvasObject.Transform;
        // The screen size is read once, while the scene is built. Images and labels get fixed
        // positions from it, and nothing here moves them when the window is resized later.
        var width = scene.Engine.Screen.Width;
        var height = scene.Engine.Screen.Height;
        // The two sprites are made once and shared by all the images instead of being created per
        // image.
        var rounded = Sprite.RoundedRectangle(BenchLayout.ImageRoundness);
        var circle = Sprite.Circle();
        for (var i = 0; i < BenchLayout.ImageCount; i++)
        {
            var rect = UiBuilder.Rect(root, $"Image {i}", Vector2.Zero, BenchLayout.ImageCorner(i, width, height),
                new Vector2(BenchLayout.ImageSize));
            UiBuilder.Image(rect, BenchLayout.ImageIsCircle(i) ? circle : rounded, BenchLayout.ImageColor(i));
        }

        var lineHeight = BenchLayout.LabelSize * FontTextMeasurer.LineSpacing;
        for (var i = 0; i < BenchLayout.LabelCount; i++)
        {
            var topLeft = BenchLayout.LabelTopLeft(i, height);
            // The layout gives a label's top-left corner but the rectangle is placed by its
            // bottom-left one, so y drops by one line height. With upper-left alignment the text
            // then starts at the layout's corner.
            var rect = UiBuilder.Rect(root, $"Label {i}", Vector2.Zero, topLeft - new Vector2(0f, lineHeight),
                new Vector2(BenchLayout.LabelSpacingX, lineHeight));
            UiBuilder.Label(rect, BenchLayout.LabelText(i), BenchLayout.LabelSize, Color.White, TextAlignment.UpperLeft);
        }
    }
}
