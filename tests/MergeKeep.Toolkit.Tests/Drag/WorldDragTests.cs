/*
 * Covers DragManagerWorld from press to release, along with its eligibility rules and ground-point
 * calculation. Tests place draggables with AddDraggable, turn world points into pointer positions
 * with ScreenOf, queue input and step the engine. Results are read from transforms, from the
 * manager's Dragged, and from a shared journal in which manager and object events are written in
 * the order they fire. GroundUnder computes the expected ground point independently of the
 * manager.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Toolkit.Drag;

namespace MergeKeep.Toolkit.Tests.Drag;

/// <summary>World drags driven through the engine's input events, seen by a camera looking straight down.</summary>
public class WorldDragTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });
    private readonly DragManagerWorld _manager = new();
    /// <summary>
    /// Holds manager events and object events in one list, so a single comparison checks both which
    /// events fired and their relative order.
    /// </summary>
    private readonly List<string> _journal = new();
    private readonly InputRouter _input;
    private readonly Camera _camera;

    public WorldDragTests()
    {
        _input = _engine.Module<InputRouter>();
        var cameraObject = _engine.CreateObject("camera");
        // The manager is not handed a camera anywhere in these tests; the tag marks this one as
        // the main camera.
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0, 20, 0);
        cameraObject.Transform.EulerAngles = new Vector3(90, 0, 0);
        _camera = cameraObject.AddComponent<Camera>();
        _manager.onBeginDrag += (d, _) => _journal.Add($"begin {d.SceneObject.Name}");
        _manager.onDrag += (d, _) => _journal.Add($"drag {d.SceneObject.Name}");
        _manager.onEndDrag += (d, _) => _journal.Add($"end {d.SceneObject.Name}");
    }

    /// <summary>
    /// Gives the object a unit box around its position, so an object at height 0 has its top face
    /// at 0.5, which is where most presses aim. The manager is set in the initializer, before the
    /// component joins its object.
    /// </summary>
    private WorldDraggable AddDraggable(string name, Vector3 position)
    {
        var obj = _engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        var draggable = obj.AddComponent(new WorldDraggable { DragManager = _manager });
        draggable.onPointerDown += () => _journal.Add($"down {name}");
        draggable.onPointerUp += () => _journal.Add($"up {name}");
        return draggable;
    }

    /// <summary>
    /// Drops the depth that the projection returns in Z, since pointer events take two coordinates.
    /// </summary>
    private Vector2 ScreenOf(Vector3 world)
    {
        var screen = _camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Solves origin.Y + t * direction.Y = 0 for t. From height 20 with a direction Y of -1, t is
    /// 20 and the point lies at Y 0. The direction must have a Y part, so this suits the downward
    /// camera and not the level one of the last test.
    /// </summary>
    private Vector3 GroundUnder(Vector2 screen)
    {
        var ray = _camera.ScreenPointToRay(screen);
        return ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
    }

    /// <summary>
    /// Positions pass through a projection and back in floats, so an exact comparison would fail on
    /// rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Pins the nesting of the events: the object's own begin comes before the manager's, while at
    /// the end the manager's comes before the object's own. The pointer-up is announced before
    /// either end event. Press and release are stepped separately so that Dragged can be checked in
    /// between.
    /// </summary>
    [Fact]
    public void A_press_and_release_without_movement_announces_one_begin_and_one_end_and_no_move()
    {
        var draggable = AddDraggable("generator", new Vector3(1, 0, 1));
        draggable.onDragStartPersonal += () => _journal.Add("own begin");
        draggable.onDragEndPersonal += () => _journal.Add("own end");
        var point = ScreenOf(new Vector3(1, 0.5f, 1));

        _input.QueuePointerDown(point);
        _engine.Step(0.016f);
        Assert.Same(draggable, _manager.Dragged);
        _input.QueuePointerUp(point);
        _engine.Step(0.016f);

        Assert.Equal(["down generator", "own begin", "begin generator", "up generator", "end generator", "own end"], _journal);
        Assert.Null(_manager.Dragged);
    }

    [Fact]
    public void A_drag_lifts_the_object_one_unit_and_keeps_it_under_the_pointer()
    {
        var draggable = AddDraggable("generator", new Vector3(1, 0.3f, 1));
        // Recorded inside the handler because listeners must still see the untouched height of
        // 0.3; by the end of the same step the object has been set to height 0.
        Vector3 positionAtBegin = default;
        _manager.onBeginDrag += (d, _) => positionAtBegin = d.Transform.Position;

        _input.QueuePointerDown(ScreenOf(new Vector3(1, 0.5f, 1)));
        _engine.Step(0.016f);
        Assert.Equal(new Vector3(1, 0.3f, 1), positionAtBegin);
        AssertNear(new Vector3(1, 0, 1), draggable.Transform.Position);

        // The target lies on the ground, so the object is expected near (4, 1, -2): the ground
        // point plus the lift of one, which appears with the move and not with the press.
        var target = ScreenOf(new Vector3(4, 0, -2));
        _input.QueuePointerMove(target);
        _engine.Step(0.016f);

        AssertNear(GroundUnder(target) + Vector3.UnitY, draggable.Transform.Position);
        Assert.Contains("drag generator", _journal);
        _input.QueuePointerUp(target);
        _engine.Step(0.016f);
        // Ending the drag leaves the object where it was, still lifted; putting it down is up to
        // whoever listens to the end event.
        AssertNear(GroundUnder(target) + Vector3.UnitY, draggable.Transform.Position);
        Assert.Equal("end generator", _journal[^1]);
    }

    /// <summary>
    /// The handle sits at local 0.25 under a scale of 2, so it is 0.5 to the right of the object
    /// and OffsetFromDragged is -0.5. Divided by the scale, that shifts the object by -0.25 from
    /// the ground point, and the handle therefore ends at -0.25 + 0.5 = 0.25 on the other side of
    /// it.
    /// </summary>
    [Fact]
    public void A_dragged_point_on_a_scaled_object_shifts_the_object_by_the_offset_divided_by_its_scale()
    {
        var draggable = AddDraggable("generator", Vector3.Zero);
        draggable.Transform.LocalScale = new Vector3(2);
        var handle = new SceneObject("handle");
        handle.Transform.SetParent(draggable.Transform, worldPositionStays: false);
        handle.Transform.LocalPosition = new Vector3(0.25f, 0, 0);
        draggable.DraggedTransform = handle.Transform;
        Assert.Equal(new Vector2(-0.5f, 0), draggable.OffsetFromDragged);

        // Scaled by 2, the box reaches from -1 to 1, so a press at height 1 lands on its top face.
        _input.QueuePointerDown(ScreenOf(new Vector3(-0.4f, 1f, 0)));
        var target = ScreenOf(new Vector3(3, 0, 3));
        _input.QueuePointerMove(target);
        _engine.Step(0.016f);

        var ground = GroundUnder(target);
        AssertNear(ground + new Vector3(-0.25f, 1, 0), draggable.Transform.Position);
        AssertNear(ground + new Vector3(0.25f, 1, 0), handle.Transform.Position);
    }

    /// <summary>
    /// The eligibility source gates the drag and not the pointer events. The move of 40 pixels is
    /// there to show that movement does not start a drag either.
    /// </summary>
    [Fact]
    public void A_refused_object_announces_its_press_and_release_but_is_never_dragged()
    {
        AddDraggable("locked", new Vector3(1, 0, 1));
        _manager.SetDragabliltyChecker(new Refuse());
        var point = ScreenOf(new Vector3(1, 0.5f, 1));

        _input.QueuePointerDown(point);
        _input.QueuePointerMove(point + new Vector2(40, 0));
        _input.QueuePointerUp(point + new Vector2(40, 0));
        _engine.Step(0.016f);

        Assert.Equal(["down locked", "up locked"], _journal);
    }

    private sealed class Refuse : IDragEligabilitySource
    {
        public bool IsDraggable(DraggableBase draggable) => false;
    }

    /// <summary>
    /// Each refused case breaks one condition while the rest hold. DestroyImmediate is used so that
    /// the object counts as destroyed without stepping the engine; null must be answered with false
    /// and not with an exception.
    /// </summary>
    [Fact]
    public void Only_live_enabled_objects_on_active_objects_are_eligible()
    {
        var live = AddDraggable("live", Vector3.Zero);
        var disabled = AddDraggable("disabled", Vector3.One);
        disabled.Enabled = false;
        var inactive = AddDraggable("inactive", Vector3.One);
        inactive.SceneObject.SetActive(false);
        var destroyed = AddDraggable("destroyed", Vector3.One);
        GameEngine.DestroyImmediate(destroyed.SceneObject);

        Assert.True(_manager.IsEligableForDrag(live));
        Assert.False(_manager.IsEligableForDrag(disabled));
        Assert.False(_manager.IsEligableForDrag(inactive));
        Assert.False(_manager.IsEligableForDrag(destroyed));
        Assert.False(_manager.IsEligableForDrag(null));
    }

    [Fact]
    public void A_second_press_replaces_the_drag_and_the_first_object_can_no_longer_move_or_end_it()
    {
        var first = AddDraggable("first", new Vector3(-3, 0, 0));
        var second = AddDraggable("second", new Vector3(3, 0, 0));
        // The direct calls below need event data, and the first object's real press provides it.
        PointerEventData? data = null;
        _manager.onBeginDrag += (_, d) => data = d;
        _input.QueuePointerDown(ScreenOf(new Vector3(-3, 0.5f, 0)));
        _engine.Step(0.016f);

        Assert.True(_manager.TryStartDrag(second, data!));
        // Both calls come from an object that no longer owns the drag, so they must change
        // nothing. The journal also shows that being replaced does not announce an end for the
        // first object.
        _manager.TryResolveDrag(first, data!);
        _manager.EndDrag(first, data!);

        Assert.Same(second, _manager.Dragged);
        Assert.Equal(["down first", "begin first", "begin second"], _journal);
        _manager.EndDrag(second, data!);
        Assert.Equal("end second", _journal[^1]);
    }

    /// <summary>
    /// The result is two-dimensional: X holds world X and Y holds world Z. Because the object is at
    /// height 1, the ground point lies further along the view ray than its own position. Seen in
    /// perspective from (0, 20, 0), (2, 1, -1) maps to about (2.105, -1.053), a factor of 20/19.
    /// </summary>
    [Fact]
    public void The_action_point_is_the_ground_point_under_the_dragged_point()
    {
        var draggable = AddDraggable("generator", new Vector3(2, 1, -1));

        var point = _manager.GetActionPoint(draggable);

        var ground = GroundUnder(ScreenOf(new Vector3(2, 1, -1)));
        Assert.Equal(ground.X, point.X, 3);
        Assert.Equal(ground.Z, point.Y, 3);
    }

    /// <summary>
    /// A level ray has no Y part and so does not cross the ground at a single point; dividing by
    /// its direction would yield no usable number. The expected (1, -10) is the X and Z of the
    /// camera's position.
    /// </summary>
    [Fact]
    public void A_camera_looking_along_the_ground_plane_falls_back_to_the_ray_origin()
    {
        _camera.Transform.Position = new Vector3(1, 0, -10);
        _camera.Transform.EulerAngles = Vector3.Zero;
        var draggable = AddDraggable("generator", new Vector3(1, 0, 0));

        var point = _manager.GetActionPoint(draggable);

        Assert.Equal(1f, point.X, 3);
        Assert.Equal(-10f, point.Y, 3);
    }
}
