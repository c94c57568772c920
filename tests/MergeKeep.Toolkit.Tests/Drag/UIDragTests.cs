/*
 * Checks how DragManagerUI carries a canvas element. The constructor puts a card under a root
 * canvas in the active scene. The first test queues pointer events and steps the engine, which
 * lets the router pass them on, then looks at the card's own Canvas and at the manager's state.
 * The second calls the manager directly, with event data taken from an earlier press.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Drag;

namespace MergeKeep.Toolkit.Tests.Drag;

public class UIDragTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });
    private readonly DragManagerUI _manager = new();
    private readonly InputRouter _input;
    private readonly Canvas _root;
    private readonly DraggableBase _card;

    public UIDragTests()
    {
        _input = _engine.Module<InputRouter>();
        _input.DragThreshold = 0f;
        var canvasObject = new SceneObject("canvas", new RectTransform());
        _root = canvasObject.AddComponent<Canvas>();
        // A value other than zero makes the derived order visible: the dragged card's layer must
        // come out as 4 + 1 = 5.
        _root.SortingOrder = 4;
        var card = new SceneObject("card", new RectTransform());
        card.AddComponent<Image>();
        _card = card.AddComponent(new DraggableBase { DragManager = _manager });
        // The card is parented before the canvas joins the scene, so the whole hierarchy enters it
        // at once.
        card.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        _engine.Scenes.ActiveScene.Add(canvasObject);
    }

    /// <summary>
    /// Read from the transform on each call, so it moves with the card; a test that needs the
    /// starting point must store it before dragging.
    /// </summary>
    private Vector2 CardCentre => _card.Transform.Position.AsVector2();

    [Fact]
    public void A_dragged_element_draws_above_its_canvas_follows_the_pointer_and_drops_its_layer_at_the_end()
    {
        var moves = 0;
        _manager.onDrag += (_, _) => moves++;
        var start = CardCentre;

        _input.QueuePointerDown(start);
        _engine.Step(0.016f);
        var layer = _card.SceneObject.GetComponent<Canvas>();
        Assert.NotNull(layer);
        Assert.True(layer.OverrideSorting);
        Assert.Equal(5, layer.SortingOrder);
        Assert.Same(_root.Transform, _manager.OriginalParent);

        // One pixel of pointer travel is one unit of position here, so the card shifts by exactly
        // (30, -20). The manager's onDrag stays silent during that move, hence the count of 0.
        _input.QueuePointerMove(start + new Vector2(30, -20));
        _engine.Step(0.016f);
        Assert.Equal(new Vector3(start.X + 30, start.Y - 20, 0), _card.Transform.Position);
        Assert.Equal(0, moves);

        _input.QueuePointerUp(start + new Vector2(30, -20));
        _engine.Step(0.016f);
        Assert.Null(_card.SceneObject.GetComponent<Canvas>());
        Assert.Null(_manager.Dragged);
    }

    [Fact]
    public void An_element_outside_any_canvas_gets_no_layer()
    {
        // TryStartDrag needs event data, so a real press on the card supplies it. The release
        // queued in the same step ends that drag before the loose element's begins.
        PointerEventData? data = null;
        _manager.onBeginDrag += (_, d) => data = d;
        _input.QueuePointerDown(CardCentre);
        _input.QueuePointerUp(CardCentre);
        _engine.Step(0.016f);
        var loose = new SceneObject("loose", new RectTransform());
        var draggable = loose.AddComponent(new DraggableBase { DragManager = _manager });
        _engine.Scenes.ActiveScene.Add(loose);

        Assert.True(_manager.TryStartDrag(draggable, data!));

        // With no canvas above the element there is no sorting order to go above and no parent to
        // remember, yet the drag itself is still accepted.
        Assert.Null(loose.GetComponent<Canvas>());
        Assert.Null(_manager.OriginalParent);
    }
}
