using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Ammo;
using MergeKeep.Game.Content;
using MergeKeep.Game.Content.Scenes;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Field;
using MergeKeep.Game.Generators;
using MergeKeep.Game.Tests.Persistence;
using MergeKeep.Game.Upgrades;
using MergeKeep.Toolkit.Drag;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Game.Tests.Generators;

/// <summary>
/// A level scene with only the merge field, built by the game's field builder from a small layout with the built-in
/// content, seen by a three-quarter camera; drags go through the engine's input events as the window sends them.
/// A 4 × 3 field at the origin (anchor (3, 0)) and three slots to its left, filled in order A, B, C.
/// </summary>
internal sealed class FieldLevelWorld : IDisposable
{
    private static readonly ContentLibrary Content = GameContent.Load().Require();

    private readonly TemporarySaveFolder _folder = new();

    public static readonly FieldLayout DefaultLayout = new()
    {
        Size = new Vector2Int(4, 3),
        Prices = new ParameterData([10f, 20f, 40f], 0f, 1000f),
        Slots = [new Vector3(-2f, 0f, 2.5f), new Vector3(-2f, 0f, 1.5f), new Vector3(-2f, 0f, 0.5f)],
    };

    /// <summary>From beside the anchor cell away to the right, 5 units long.</summary>
    public static readonly Vector3[] ConveyorPath = [new(4.4f, 0.15f, 0.5f), new(9.4f, 0.15f, 0.5f)];

    public FieldLevelWorld(FieldLayout? layout = null, Action<TemporarySaveFolder>? beforeLoad = null)
    {
        beforeLoad?.Invoke(_folder);
        Engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = _folder.DataPath });
        Content.Install(Engine);
        FieldScene? built = null;
        Engine.Scenes.Register("Field Level", scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.Transform.Position = new Vector3(1f, 11f, -6f);
            camera.Transform.LookAt(new Vector3(0.5f, 0f, 1.5f));
            camera.AddComponent<Camera>();
            var root = scene.CreateObject("Level");
            root.AddComponent<DragManagerInstaller>();
            var installers = root.AddComponent<SceneScope>();
            installers.Installers.Add(new CoinsInstaller());
            installers.Installers.Add(new AmmoInstaller());
            built = FieldSceneBuilder.Build(scene, layout ?? DefaultLayout, installers, UiBuilder.Canvas(scene, "HUD", 0), ConveyorPath);
        });
        Engine.RunUntilComplete(Engine.Scenes.LoadSceneAsync("Field Level"));
        Engine.Step(0.016f);
        Scene = built!;
        Scope = Engine.Module<InjectionModule>().SceneScopeOf(Engine.Scenes.ActiveScene)!;
        Input = Engine.Module<InputRouter>();
    }

    public GameEngine Engine { get; }

    public FieldScene Scene { get; }

    public InjectionContainer Scope { get; }

    public InputRouter Input { get; }

    public MergeKeep.Game.Field.Field Field => Scene.Field;

    public Camera Camera => Camera.GetMain(Engine)!;

    public TemporaryCurrency Coins => Scope.Resolve<TemporaryCurrency>();

    public SpawnerGeneratorMediator Spawner => Scope.Resolve<SpawnerGeneratorMediator>();

    public GeneratorMergerMediator Merger => Scope.Resolve<GeneratorMergerMediator>();

    /// <summary>A generator of <paramref name="level"/> created as the game creates them, put into a slot.</summary>
    public Generator InSlot(int slot, int level)
    {
        var generator = Spawner.CreateGenerator(Scene.Spawner.SceneObject, level)!;
        Assert.True(Scene.Slots[slot].TryAccept(Vector2.Zero, generator.WorldDraggable!));
        return generator;
    }

    /// <summary>Presses the generator, moves the pointer over the ground point <paramref name="target"/> in a few steps and releases.</summary>
    public void Drag(Generator generator, Vector3 target, bool release = true)
    {
        Press(generator);
        MoveTo(target);
        if (release)
        {
            Input.QueuePointerUp(ScreenOf(target));
            Engine.Step(0.016f);
        }
    }

    public void Press(Generator generator)
    {
        var collider = generator.GetComponent<MergeKeep.Engine.Physics.BoxCollider>()!;
        Input.QueuePointerDown(ScreenOf(collider.Bounds.Center));
        Engine.Step(0.016f);
    }

    public void MoveTo(Vector3 target)
    {
        var from = Input.PointerPosition;
        var to = ScreenOf(target);
        for (var i = 1; i <= 4; i++)
        {
            Input.QueuePointerMove(Vector2.Lerp(from, to, i / 4f));
            Engine.Step(0.016f);
        }
    }

    public void Release(Vector3 target)
    {
        Input.QueuePointerUp(ScreenOf(target));
        Engine.Step(0.016f);
    }

    /// <summary>Presses and releases the pointer over the middle of the buy button.</summary>
    public void ClickBuy()
    {
        var centre = ((RectTransform)Scene.BuyButton.Transform).ScreenRect.Center;
        Input.QueuePointerDown(centre);
        Input.QueuePointerUp(centre);
        Engine.Step(0.016f);
    }

    /// <summary>The ground point over the centre of a field cell.</summary>
    public Vector3 CellCentre(int x, int y) => Field.CellCorner(new Vector2Int(x, y)) + new Vector3(0.5f, 0f, 0.5f);

    public Vector3 SlotPoint(int slot) => Scene.Slots[slot].Transform.Position;

    public Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The lit cells, as "x,y" row by row.</summary>
    public List<string> LitCells()
    {
        var lit = new List<string>();
        for (var i = 0; i < Field.Cells.Count; i++)
        {
            if (Field.Cells[i].IsHighlighted)
            {
                lit.Add($"{i % Field.Size.X},{i / Field.Size.X}");
            }
        }

        return lit;
    }

    /// <summary>Every place that holds <paramref name="generator"/>: the field and the slots by name.</summary>
    public List<string> PlacesOf(Generator generator)
    {
        var places = new List<string>();
        var draggable = generator.WorldDraggable!;
        if (Field.Contains(draggable))
        {
            places.Add("field");
        }

        for (var i = 0; i < Scene.Slots.Count; i++)
        {
            if (Scene.Slots[i].Contains(draggable))
            {
                places.Add($"slot {i}");
            }
        }

        return places;
    }

    public List<Generator> LiveGenerators() =>
        Engine.FindObjectsOfType<Generator>().Where(g => !g.IsDestroyed).ToList();

    public void Dispose()
    {
        Engine.Dispose();
        _folder.Dispose();
    }

    // The in-level coins alone, without the rest of the level's economy.
    private sealed class CoinsInstaller : Installer
    {
        public override void InstallBindings() => Container.Bind<TemporaryCurrency>();
    }
}
