using MergeKeep.Desktop.Hosting;
using MergeKeep.Desktop.Sandbox;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Scenes;
using MergeKeep.Engine.Tasks;

namespace MergeKeep.Desktop.Benchmarking;

/// <summary>The benchmark scene built from engine objects: what <c>--bench</c> draws through the whole engine.</summary>
internal sealed class BenchScene : ISceneSetup
{
    public const string SceneName = "Bench";

    public string Name => "benchmark scene";

    public void Build(GameEngine engine)
    {
        engine.Scenes.Register(SceneName, BuildScene);
        engine.Scenes.LoadSceneAsync(SceneName).Forget();
    }

    public string Describe(GameEngine engine) =>
        $"{engine.FindModule<RenderWorld>()?.MeshRenderers.Count ?? 0} meshes";

    private static void BuildScene(Scene scene)
    {
        WorldBuilder.Camera(scene, BenchLayout.CameraPosition, BenchLayout.CameraTarget);
        for (var i = 0; i < BenchLayout.ObjectCount; i++)
        {
            var renderer = WorldBuilder.Primitive(scene, $"Object {i}", BenchLayout.ObjectKind(i), BenchLayout.ObjectPosition(i),
                BenchLayout.ObjectScale(i), BenchLayout.ObjectColor(i));
            renderer.SceneObject.AddComponent<BenchTurner>().Index = i;
        }
    }
}
