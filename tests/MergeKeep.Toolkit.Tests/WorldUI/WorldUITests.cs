/*
 * Checks that world UI views follow their targets on screen and disappear with them. A target asks
 * the shared container for a view, the container lists it, and the renderer adopts the listed
 * views and places them at their targets' projected points as frames run. Tests therefore change a
 * target, run a frame or more, and compare the view with a projection computed afresh. xUnit
 * builds a new instance of the class for each test case, so engine, container and camera are not
 * shared between cases.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Rendering;
using MergeKeep.Toolkit.WorldUI;

namespace MergeKeep.Toolkit.Tests.WorldUI;

public class WorldUITests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });
    private readonly WorldUIContainer _container;
    private readonly Camera _camera;
    private readonly Template _viewTemplate = new("marker", () =>
    {
        var root = new SceneObject("marker");
        root.AddComponent<CountingView>();
        return root;
    });

    public WorldUITests()
    {
        // The container is resolved once and handed to renderers and targets by the helpers below,
        // so both sides work on the same ViewList.
        var injection = _engine.Module<InjectionModule>();
        injection.Application.Bind<WorldUIContainer>();
        _container = injection.Application.Resolve<WorldUIContainer>();
        var cameraObject = _engine.CreateObject("camera");
        // Set back and tilted, so that a target's height and depth both affect where it lands on
        // the screen.
        cameraObject.Transform.Position = new Vector3(0, 5, -10);
        cameraObject.Transform.EulerAngles = new Vector3(20, 0, 0);
        _camera = cameraObject.AddComponent<Camera>();
    }

    /// <summary>
    /// Counts Init calls, so a test can tell a view initialised once from one initialised twice or
    /// not at all.
    /// </summary>
    private sealed class CountingView : BaseWorldUIView
    {
        public int Inits { get; private set; }

        public override void Init() => Inits++;
    }

    /// <summary>
    /// The container is assigned before AddComponent attaches the renderer, so it is already there
    /// when the component starts up. The container knows its renderer as soon as this returns,
    /// without a frame.
    /// </summary>
    private WorldUIRenderer AddRenderer()
    {
        var canvas = _engine.CreateObject("canvas");
        return canvas.AddComponent(new WorldUIRenderer { Container = _container });
    }

    /// <summary>
    /// The object gets its position and its configured target before it joins the scene, so the
    /// target never runs half set up. The view is in ViewList when this returns; its parent and
    /// position come with the next frame.
    /// </summary>
    private BaseWorldUITarget AddTarget(Vector3 position, bool initOnAwake = true)
    {
        var obj = new SceneObject("unit");
        obj.Transform.Position = position;
        var target = obj.AddComponent(new BaseWorldUITarget { Prefab = _viewTemplate, WorldUIContainer = _container, InitOnAwake = initOnAwake });
        _engine.Scenes.ActiveScene.Add(obj);
        return target;
    }

    /// <summary>
    /// Uses the target's position at the time of the call, so call it after the last move. The
    /// depth is dropped because views are placed at z 0.
    /// </summary>
    private Vector3 Projected(BaseWorldUITarget target)
    {
        var screen = _camera.WorldToScreenPoint(target.GetPosition());
        return new Vector3(screen.X, screen.Y, 0f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_target_gets_one_initialised_view_that_follows_it_on_screen()
    {
        var added = new List<BaseWorldUIView>();
        // Subscribed before the target is added, because the view is created during AddTarget and
        // a later handler would miss it.
        _container.onViewAdded += added.Add;
        var renderer = AddRenderer();
        var target = AddTarget(new Vector3(1, 0, 2));

        var view = (CountingView)Assert.Single(_container.ViewList);
        Assert.Same(view, Assert.Single(added));
        Assert.Same(target, view.Target);
        Assert.Equal(1, view.Inits);

        _engine.RunFrames(1);
        Assert.Same(renderer.Transform, view.Transform.Parent);
        AssertNear(Projected(target), view.Transform.Position);

        // The second move shows that the view is placed again in later frames, not just when it is
        // adopted.
        target.Transform.Position = new Vector3(-2, 1, 4);
        _engine.RunFrames(1);
        AssertNear(Projected(target), view.Transform.Position);
    }

    /// <summary>
    /// Views can exist without a renderer: they wait in the container with no parent. A new
    /// renderer is registered at once, but adopting the waiting views takes a frame.
    /// </summary>
    [Fact]
    public void Views_made_before_any_renderer_are_adopted_in_its_first_frame()
    {
        AddTarget(Vector3.Zero);
        AddTarget(Vector3.One);
        Assert.All(_container.ViewList, v => Assert.Null(v.Transform.Parent));

        var renderer = AddRenderer();
        Assert.Same(renderer, _container.Renderer);
        _engine.RunFrames(1);

        Assert.All(_container.ViewList, v => Assert.Same(renderer.Transform, v.Transform.Parent));
    }

    [Fact]
    public void A_view_hides_while_its_target_is_inactive_and_returns_at_the_target_in_the_frame_it_is_back()
    {
        AddRenderer();
        var target = AddTarget(new Vector3(1, 0, 2));
        _engine.RunFrames(1);
        var view = _container.ViewList[0];
        var shownAt = view.Transform.Position;

        target.SceneObject.SetActive(false);
        // Moved while inactive, so the old and new projections differ. The hidden view must keep
        // its old place now and reach the new one in the very frame it reappears, rather than show
        // at the stale point first.
        target.Transform.Position = new Vector3(3, 0, 6);
        _engine.RunFrames(1);
        Assert.False(view.SceneObject.ActiveSelf);
        AssertNear(shownAt, view.Transform.Position);

        target.SceneObject.SetActive(true);
        _engine.RunFrames(1);
        Assert.True(view.SceneObject.ActiveSelf);
        AssertNear(Projected(target), view.Transform.Position);
        // With InitOnAwake set, switching the target back on reuses its view instead of requesting
        // another.
        Assert.Single(_container.ViewList);
    }

    [Fact]
    public void Views_of_destroyed_targets_are_removed_in_one_pass_and_destroyed()
    {
        AddRenderer();
        var first = AddTarget(Vector3.Zero);
        var second = AddTarget(Vector3.One);
        var kept = AddTarget(Vector3.UnitX);
        _engine.RunFrames(1);
        // ToList copies the two views now. Take alone is lazy and would read ViewList again after
        // the removal, yielding the surviving view.
        var doomed = _container.ViewList.Take(2).ToList();

        GameEngine.DestroyImmediate(first.SceneObject);
        GameEngine.DestroyImmediate(second.SceneObject);
        // Called directly, so the list must be right before any frame runs. The two dead entries
        // are neighbours, which would expose a removal loop that skips the entry after a removed
        // one.
        _container.CheckDeleted();

        Assert.Same(kept, Assert.Single(_container.ViewList).Target);
        _engine.RunFrames(1);
        Assert.All(doomed, v => Assert.True(v.SceneObject == null));
    }

    [Theory]
    [InlineData("its object")]
    [InlineData("a parent of its object")]
    [InlineData("the target itself")]
    public void A_view_hides_whichever_way_its_target_is_switched_off_while_the_others_keep_following_theirs(string switched)
    {
        AddRenderer();
        var target = AddTarget(new Vector3(1, 0, 2));
        var other = AddTarget(new Vector3(-1, 0, 3));
        var holder = _engine.CreateObject("holder");
        target.Transform.SetParent(holder.Transform);
        _engine.RunFrames(1);
        var view = _container.ViewList[0];
        var otherView = _container.ViewList[1];
        // The three ways leave different traces: switching off a parent leaves the target object's
        // own active flag set, and disabling the component leaves the whole object active. A check
        // of one flag alone would miss a case.
        Action<bool> turn = switched switch
        {
            "its object" => on => target.SceneObject.SetActive(on),
            "a parent of its object" => on => holder.SetActive(on),
            _ => on => target.Enabled = on,
        };

        turn(false);
        // Several frames show that the view stays hidden and is not switched on again by a later
        // update. The other target moves from x -1 through -0.5 and 0 to 0.5, so its view has to
        // keep up beside the hidden one.
        for (var frame = 0; frame < 3; frame++)
        {
            other.Transform.Position += new Vector3(0.5f, 0, 0);
            _engine.RunFrames(1);
            Assert.False(view.SceneObject.ActiveSelf);
            AssertNear(Projected(other), otherView.Transform.Position);
        }

        turn(true);
        target.Transform.Position = new Vector3(2, 0, 5);
        _engine.RunFrames(1);
        Assert.True(view.SceneObject.ActiveSelf);
        AssertNear(Projected(target), view.Transform.Position);
        AssertNear(Projected(other), otherView.Transform.Position);
    }

    [Theory]
    [InlineData("target object", false)]
    [InlineData("target object", true)]
    [InlineData("target component", false)]
    [InlineData("view object", false)]
    [InlineData("view object", true)]
    public void Whatever_goes_away_and_however_its_view_is_forgotten_by_the_renderer_while_the_others_stay(string gone, bool deferred)
    {
        AddRenderer();
        var doomed = AddTarget(Vector3.Zero);
        var kept = AddTarget(Vector3.UnitX);
        _engine.RunFrames(2);
        var doomedView = _container.ViewList[0];
        // The cast gives the arms, which have different types, the common type EngineObject. In
        // the component case the target's object stays alive, and in the view case the target does
        // too, yet no replacement view may appear.
        var victim = gone switch
        {
            "target object" => doomed.SceneObject,
            "target component" => doomed,
            _ => (EngineObject)doomedView.SceneObject,
        };

        if (deferred)
        {
            GameEngine.DestroyDeferred(victim);
        }
        else
        {
            GameEngine.DestroyImmediate(victim);
        }

        // Two frames leave time for a deferred destruction to take place and for the renderer to
        // run again afterwards.
        _engine.RunFrames(2);

        Assert.Same(kept, Assert.Single(_container.ViewList).Target);
        Assert.True(doomedView.SceneObject == null);
        Assert.Equal(Projected(kept), _container.ViewList[0].Transform.Position);
    }

    /// <summary>
    /// Adding the target is its first enable and gives one view; switching it off and on gives a
    /// second. The first is kept, and both are active after the frame because they belong to the
    /// same active target.
    /// </summary>
    [Fact]
    public void Without_init_on_awake_every_enable_requests_another_view()
    {
        AddRenderer();
        var target = AddTarget(Vector3.Zero, initOnAwake: false);
        Assert.Single(_container.ViewList);

        target.SceneObject.SetActive(false);
        target.SceneObject.SetActive(true);
        _engine.RunFrames(1);

        Assert.Equal(2, _container.ViewList.Count);
        Assert.All(_container.ViewList, v => Assert.True(v.SceneObject.ActiveSelf));
    }
}
