/*
 * Follows one health bar from a unit in the world to its view on the screen. A HealthbarTarget on
 * a child of the unit registers a view in the shared WorldUIContainer, and a WorldUIRenderer on
 * the canvas works from that same container. The constructor therefore sets up the container, a
 * main camera and the renderer before the test adds its unit. Frames are run after each change,
 * because the view catches up with the unit during a frame.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Content.Templates.Health;
using MergeKeep.Game.Health;
using MergeKeep.Toolkit.WorldUI;

namespace MergeKeep.Game.Tests.Health;

public sealed class HealthbarViewTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1, DataFolder = Path.GetTempPath() });
    private readonly WorldUIContainer _container;
    private readonly Camera _camera;

    public HealthbarViewTests()
    {
        var injection = _engine.Module<InjectionModule>();
        injection.Application.Bind<WorldUIContainer>();
        _container = injection.Application.Resolve<WorldUIContainer>();
        var cameraObject = _engine.CreateObject("camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0, 8, -10);
        cameraObject.Transform.LookAt(Vector3.Zero);
        _camera = cameraObject.AddComponent<Camera>();
        var canvas = _engine.CreateObject("canvas");
        canvas.AddComponent(new WorldUIRenderer { Container = _container });
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_unit_s_bar_shows_its_health_above_it_follows_it_and_hides_with_it()
    {
        var unit = new SceneObject("unit");
        var health = unit.AddComponent(new HealthSystem { MaxHealth = 40f });
        var anchor = new SceneObject("anchor");
        // The anchor is a child of the unit, so the bar follows when only the unit is moved.
        anchor.Transform.SetParent(unit.Transform, worldPositionStays: false);
        anchor.AddComponent(new HealthbarTarget { Prefab = HealthbarTemplate.Tower, Offset = new Vector3(0, 2, 0), WorldUIContainer = _container });
        // The unit enters the scene only once it is complete, so the target already has its health
        // system, prefab and container on its first frame.
        _engine.Scenes.ActiveScene.Add(unit);
        _engine.RunFrames(2);
        var view = (HealthbarView)Assert.Single(_container.ViewList);
        var bar = view.Healthbar!;
        Assert.False(bar.SceneObject.ActiveSelf);

        health.TakeDamage(10f);
        unit.Transform.Position = new Vector3(3, 0, 1);
        _engine.RunFrames(1);

        Assert.True(bar.SceneObject.ActiveInHierarchy);
        Assert.Equal(0.75f, bar.Fill!.FillAmount);
        Assert.Equal("30", bar.CurrentHealthText!.Text);
        // The expected point is the unit's new position (3, 0, 1) plus the offset (0, 2, 0),
        // projected by the same camera. Depth is left out of the comparison.
        var screen = _camera.WorldToScreenPoint(new Vector3(3, 2, 1));
        Assert.True(Vector2.Distance(new Vector2(screen.X, screen.Y), new Vector2(view.Transform.Position.X, view.Transform.Position.Y)) < 1e-2f);

        unit.SetActive(false);
        _engine.RunFrames(1);
        Assert.False(view.SceneObject.ActiveSelf);
    }
}
