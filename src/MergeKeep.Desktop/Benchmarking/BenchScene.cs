using System.Numerics;
using MergeKeep.Desktop.Hosting;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Scenes;
using MergeKeep.Engine.Tasks;

namespace MergeKeep.Desktop.Benchmarking;

/// <summary>The scene the window shows until the game's levels exist: every engine feature drawn and driven by input.</summary>
internal sealed class BenchScene : ISceneSetup
{
    public const string SceneName = "Bench";

    public string Name => "benchmark scene";

    public void Build(GameEngine engine)
    {
        engine.Scenes.Register(SceneName, BuildScene);
        engine.Scenes.LoadSceneAsync(SceneName).Forget();
    }

    public string Describe(GameEngine engine) => "benchmark scene";

    private static void BuildScene(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 9f, -11f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 1f));
        cameraObject.AddComponent<Camera>();
    }
}
