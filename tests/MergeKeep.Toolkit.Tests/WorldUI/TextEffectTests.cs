/*
 * Checks the text effect's three jobs: showing a text, tilting it and placing it either in the
 * world or on the screen. The effect and the WorldUIRenderer are given the same WorldUIContainer,
 * through which a screen effect finds its parent. The constructor sets up that container and a
 * camera for the projection, and AddEffect builds an effect with a separate rotator child, so
 * tilting the label leaves the effect's own transform alone.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.WorldUI;

namespace MergeKeep.Toolkit.Tests.WorldUI;

public class TextEffectTests
{
    /// <summary>
    /// A fixed seed keeps the random tilts the same from run to run, so the checks for both signs
    /// cannot fail by chance.
    /// </summary>
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 3 });
    private readonly WorldUIContainer _container;
    private readonly Camera _camera;

    public TextEffectTests()
    {
        _container = new WorldUIContainer(_engine.Module<InjectionModule>().Application);
        var cameraObject = _engine.CreateObject("camera");
        cameraObject.Transform.Position = new Vector3(0, 5, -10);
        _camera = cameraObject.AddComponent<Camera>();
    }

    /// <summary>
    /// References and settings are assigned before the object joins the scene, so the effect is
    /// complete when the scene activates it.
    /// </summary>
    private TextEffect AddEffect(bool worldCanvas, bool rotate)
    {
        var obj = new SceneObject("effect", new RectTransform());
        var rotator = new SceneObject("rotator", new RectTransform());
        rotator.Transform.SetParent(obj.Transform);
        var label = rotator.AddComponent<Label>();
        var effect = obj.AddComponent(new TextEffect
        {
            Rotator = rotator.Transform, Text = label, UseWorldCanvas = worldCanvas, NeedRotate = rotate, Angle = 20f, Container = _container,
        });
        _engine.Scenes.ActiveScene.Add(obj);
        return effect;
    }

    [Fact]
    public void Spawn_sets_the_text_and_tilts_within_the_angle_about_the_forward_axis()
    {
        var effect = AddEffect(worldCanvas: true, rotate: true);
        var tilts = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            effect.Spawn("+15");
            var euler = effect.Rotator!.LocalEulerAngles;
            Assert.True(euler.X < 1e-3f && euler.Y < 1e-3f);
            // Euler angles come back as 0 to 360, so a tilt of -10 reads as 350 and is mapped back
            // by subtracting 360.
            tilts.Add(euler.Z > 180f ? euler.Z - 360f : euler.Z);
        }

        Assert.Equal("+15", effect.Text!.Text);
        Assert.All(tilts, t => Assert.InRange(t, -20.001f, 20.001f));
        // Range checks alone would pass with no tilt at all; these two demand tilts to both sides
        // among the twenty spawns.
        Assert.Contains(tilts, t => t < -1f);
        Assert.Contains(tilts, t => t > 1f);
    }

    [Fact]
    public void Without_rotation_spawn_resets_the_tilt()
    {
        var effect = AddEffect(worldCanvas: true, rotate: false);
        // Starts from a 30 degree tilt, so the test fails if Spawn merely leaves the rotator as it
        // was.
        effect.Rotator!.LocalRotation = Rotation.Euler(0, 0, 30);

        effect.Spawn("x");

        Assert.Equal(Quaternion.Identity, effect.Rotator.LocalRotation);
    }

    [Fact]
    public void On_a_world_canvas_the_effect_stands_at_the_world_point()
    {
        var effect = AddEffect(worldCanvas: true, rotate: false);

        effect.SetPosition(new Vector3(1, 2, 3));

        Assert.Equal(new Vector3(1, 2, 3), effect.Transform.Position);
    }

    [Fact]
    public void On_the_screen_the_effect_moves_under_the_renderer_at_the_projected_point()
    {
        var canvas = new SceneObject("canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        var renderer = canvas.AddComponent(new WorldUIRenderer { Container = _container });
        // The renderer has to be in the scene before SetPosition is called, because the effect is
        // moved under it at that moment.
        _engine.Scenes.ActiveScene.Add(canvas);
        var effect = AddEffect(worldCanvas: false, rotate: false);

        effect.SetPosition(new Vector3(1, 2, 3));

        var screen = _camera.WorldToScreenPoint(new Vector3(1, 2, 3));
        Assert.Same(renderer.Transform, effect.Transform.Parent);
        // Only X and Y come from the projection; the depth is replaced by 0 so that the effect
        // lies in the plane of the canvas.
        Assert.True(Vector3.Distance(new Vector3(screen.X, screen.Y, 0), effect.Transform.Position) < 1e-3f);
    }
}
