using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Generators;
using MergeKeep.Game.Tests.Level;
using MergeKeep.Game.Tutorials;
using MergeKeep.Toolkit.Tutorials;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Tests.Tutorials;

/// <summary>
/// Plays the game the way a new player does, through the engine's input events only: taps on the interface, drags of
/// generators in the world and taps on the ground, on a save as fresh as a new player's (or, when asked, of one who
/// has done the tutorials).
/// </summary>
internal sealed class TutorialPlayer : IDisposable
{
    public TutorialPlayer(bool tutorials = true) => World = new LevelWorld(tutorials);

    public LevelWorld World { get; }

    public GameEngine Engine => World.Engine;

    public InputRouter Input => Engine.Module<InputRouter>();

    public GameTutorialManager Gameplay => Engine.FindObjectOfType<GameTutorialManager>()!;

    public UpgradeTutorialManager Upgrade => Engine.FindObjectOfType<UpgradeTutorialManager>()!;

    public MergeKeep.Game.Field.Field Field => World.Scope.Resolve<MergeKeep.Game.Field.Field>();

    public LevelSpawnerGenerator Spawner => World.Scope.Resolve<LevelSpawnerGenerator>();

    public string? CurrentWindow => World.CurrentWindow;

    /// <summary>Every window shown now, oldest first.</summary>
    public IEnumerable<string?> ShownWindows =>
        World.Windows.History.Where(window => window.SceneObject.ActiveSelf).Select(window => window.Data?.Name);

    /// <summary>Presses and releases over the middle of a shown interface element.</summary>
    public void Tap(string objectName)
    {
        var target = World.Find(objectName) ?? throw new InvalidOperationException($"No '{objectName}' is shown.");
        TapScreen(((RectTransform)target.Transform).ScreenRect.Center);
    }

    public void TapScreen(Vector2 point)
    {
        Input.QueuePointerDown(point);
        Input.QueuePointerUp(point);
        Engine.RunFrames(1);
    }

    /// <summary>Taps where the shown hint's hand points, as often as asked, with real time between the taps.</summary>
    public void TapWhereTheHandPoints(int taps)
    {
        var hand = World.Find(TutorialWindowTemplates.HandName) ?? throw new InvalidOperationException("No hand is shown.");
        var point = new Vector2(hand.Transform.Position.X, hand.Transform.Position.Y);
        for (var i = 0; i < taps; i++)
        {
            World.Clock.Advance(0.2);
            TapScreen(point);
        }
    }

    /// <summary>
    /// Checks that the shown darkened hint has cut-outs, that its text panel covers none of them, and that each
    /// cut-out's glow is centred on it, so the player sees whole what the hint asks to press.
    /// </summary>
    public void AssertCutOutsInSight(string hintName)
    {
        var hint = World.Windows.History.Single(window => window.Data?.Name == hintName && window.SceneObject.ActiveSelf).SceneObject;
        var holes = hint.GetComponentInChildren<ShadowingComplex>()!.ActiveCutouts;
        Assert.NotEmpty(holes);
        var panel = ((RectTransform)hint.FindInChildren(TutorialHintParts.PanelName)!.Transform).ScreenRect;
        foreach (var hole in holes)
        {
            var rect = hole.RectTransform.ScreenRect;
            Assert.False(panel.Overlaps(rect), $"The text panel of {hintName} at {panel} covers its cut-out at {rect}.");
            var glow = ((RectTransform)hole.SceneObject.FindInChildren("Glow")!.Transform).ScreenRect;
            Assert.InRange(Vector2.Distance(glow.Center, rect.Center), 0f, 0.5f);
        }
    }

    /// <summary>The first slot that holds a generator.</summary>
    public OuterSlot FilledSlot() => Spawner.Slots.First(slot => !slot.IsEmpty);

    /// <summary>The generator in the first slot that holds one.</summary>
    public Generator GeneratorInSlot() => FilledSlot().CurrentContent!.GetComponent<Generator>()!;

    /// <summary>Drags a generator by its body over the ground point and lets it go there.</summary>
    public void Drag(Generator generator, Vector3 target)
    {
        var body = generator.GetComponent<BoxCollider>()!.Bounds.Center;
        Input.QueuePointerDown(ScreenOf(body));
        Engine.RunFrames(1);
        var from = Input.PointerPosition;
        var to = ScreenOf(target);
        for (var i = 1; i <= 6; i++)
        {
            Input.QueuePointerMove(Vector2.Lerp(from, to, i / 6f));
            Engine.RunFrames(1);
        }

        Input.QueuePointerUp(to);
        Engine.RunFrames(1);
    }

    /// <summary>Drags the generator of one slot onto the generator of another.</summary>
    public void Merge(int fromSlot, int ontoSlot)
    {
        var slots = Spawner.Slots;
        Drag(slots[fromSlot].CurrentContent!.GetComponent<Generator>()!, slots[ontoSlot].Transform.Position);
    }

    /// <summary>The ground point over the middle of a field cell.</summary>
    public Vector3 CellCentre(int x, int y)
    {
        var cell = Field.CellSize;
        return Field.CellCorner(new Vector2Int(x, y)) + new Vector3(cell.X * 0.5f, 0f, cell.Y * 0.5f);
    }

    public Vector3 AnchorCentre => CellCentre(Field.AnchorCell.X, Field.AnchorCell.Y);

    public Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.GetMain(Engine)!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Runs the game (at whatever speed it is set to) until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, float seconds, string what) => Engine.RunUntil(condition, seconds, what: what);

    public void Dispose() => World.Dispose();
}
