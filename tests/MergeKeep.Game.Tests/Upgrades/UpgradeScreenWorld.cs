/*
 * Builds a small engine with a canvas and the objects the upgrade rows and the tower panel are
 * injected with, without starting a level. The constructor binds the objects, resolves the tower
 * selector, creates the towers and puts "bolt" in play, after which AddRow and AddTowerPanel can
 * create interface pieces through the same container. Click sends a press through the input module
 * and steps the engine, so its result can be read straight afterwards. Tests change Currency,
 * Selector and the static save, and dispose the world at the end.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Health;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Tests.Persistence;
using MergeKeep.Game.Towers;
using MergeKeep.Game.UI;
using MergeKeep.Game.Upgrades;
using MergeKeep.Game.Upgrades.Screen;

namespace MergeKeep.Game.Tests.Upgrades;

/// <summary>
/// The upgrade screen's pieces on a canvas, with the objects a level binds for them: two tower kinds (the second
/// unlocked at level index 3), their upgrade system, the persistent currencies and the tower in play. Presses go
/// through the engine's input like the window's.
/// </summary>
internal sealed class UpgradeScreenWorld : IDisposable
{
    /// <summary>
    /// Has to stay the first member with an initializer. C# runs these in textual order before the
    /// constructor body, so the save folder exists before Holder, Currency and the engine are
    /// created.
    /// </summary>
    private readonly TemporarySaveFolder _folder = new();
    private readonly Canvas _canvas;

    public UpgradeScreenWorld()
    {
        // A fixed seed keeps runs repeatable, and the data folder keeps whatever the engine writes
        // inside the temporary folder.
        Engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = _folder.DataPath });
        // Gives the screen a known size, since presses are placed by screen coordinates.
        Engine.Screen.SetSize(1280, 720);
        // The curves of both towers are equal, so tests tell the two apart by id, saved level and
        // unlock level.
        Bolt = Tower("bolt", unlockLevel: 0);
        Storm = Tower("storm", unlockLevel: 3);
        Towers = new TowersContainer { Data = [Bolt, Storm] };
        var scope = Engine.Module<InjectionModule>().Application;
        // All instances are bound before TowerSelector is resolved and before any row is created,
        // because both get their dependencies from this container.
        scope.BindInstance(Towers);
        scope.BindInstance(Holder);
        scope.BindInstance(Currency);
        // Assigns the property and binds the same object, so tests and rows work with one upgrade
        // system.
        scope.BindInstance(Upgrades = new UpgradeSystem(Towers));
        scope.BindInstance(Content);
        scope.BindInstance(Texts);
        scope.Bind<TowerSelector>();
        var canvasObject = new SceneObject("Canvas", new RectTransform());
        _canvas = canvasObject.AddComponent<Canvas>();
        // The canvas joins the active scene before anything is placed on it, so that later rows
        // are part of what the engine steps.
        Engine.Scenes.ActiveScene.Add(canvasObject);
        Selector = scope.Resolve<TowerSelector>();
        var player = Engine.CreateObject("Player");
        // The towers must exist before one can be chosen. Choosing index 0 then makes "bolt" the
        // tower in play, which the rows need for their level and prices.
        Selector.GenerateTowersAt(player);
        Selector.SetTower(0);
    }

    public GameEngine Engine { get; }

    public TowerData Bolt { get; }

    public TowerData Storm { get; }

    public TowersContainer Towers { get; }

    public ActiveTowerHolder Holder { get; } = new();

    public SavebleCurrency Currency { get; } = new();

    public UpgradeSystem Upgrades { get; }

    public TowerSelector Selector { get; }

    /// <summary>
    /// The order of Rows also sets the vertical place of each row in AddRow. The part of a key
    /// after the dot has to match an entry in Texts.UpgradeScreen. The "max" entry there is
    /// UpgradeView.MaxText itself, so tests can compare a price label with that constant.
    /// </summary>
    public UpgradeScreenContent Content { get; } = new()
    {
        LevelFormat = new TextKey("upgradeScreen.levelFormat"),
        LockedFormat = new TextKey("upgradeScreen.lockedFormat"),
        MaxCaption = new TextKey("upgradeScreen.max"),
        Rows =
        [
            new UpgradeRowContent { Characteristic = CharacteristicType.Damage, Currency = CurrencyType.DamageUpgrade, Title = new TextKey("upgradeScreen.damage") },
            new UpgradeRowContent { Characteristic = CharacteristicType.Speed, Currency = CurrencyType.SpeedUpgrade, Title = new TextKey("upgradeScreen.speed") },
            new UpgradeRowContent { Characteristic = CharacteristicType.Health, Currency = CurrencyType.HealthUpgrade, Title = new TextKey("upgradeScreen.health") },
        ],
    };

    /// <summary>The words <see cref="Content"/> and the tower kinds name.</summary>
    public GameTexts Texts { get; } = new()
    {
        UpgradeScreen =
        {
            ["levelFormat"] = "Lv {0}", ["lockedFormat"] = "Level {0}", ["max"] = UpgradeView.MaxText,
            ["damage"] = "Damage", ["speed"] = "Speed", ["health"] = "Health",
        },
        Towers = { ["bolt"] = "Bolt Keep", ["storm"] = "Storm Spire" },
    };

    /// <summary>
    /// The same application container the constructor fills, so new rows receive the instances the
    /// tests hold.
    /// </summary>
    private InjectionContainer Scope => Engine.Module<InjectionModule>().Application;

    /// <summary>Damage: "{0}+{1}*10" from 5, levels 0 to 5, priced 3, 5, 7, 9, 11 (1 + 2 × level bought).</summary>
    public static ParameterData DamageCurve() => new("{0}+{1}*10", 5f, 5, 0f, 1000f);

    /// <summary>Speed: the list 1, 1.5, 2 (levels 0 to 2), priced 4 and 6.</summary>
    public static ParameterData SpeedCurve() => new([1f, 1.5f, 2f], 0f, 10f);

    /// <summary>The row of <paramref name="type"/>, made through the container on the canvas.</summary>
    public UpgradeView AddRow(CharacteristicType type)
    {
        // A type without an entry in Content.Rows gives -1, and the lookup on the next line then
        // throws.
        var index = Content.Rows.FindIndex(row => row.Characteristic == type);
        // Creating the row through the container is what injects its dependencies. It is then
        // moved down by one row height per index, so that rows do not overlap and a press hits the
        // intended one.
        var row = Scope.Instantiate(UpgradeRowTemplate.Create(Content, Content.Rows[index], Texts), _canvas.Transform);
        ((RectTransform)row.Transform).AnchoredPosition = new Vector2(0f, 300f - index * UpgradeRowTemplate.RowHeight);
        // Runs one frame, so the row is set up before a test reads or presses it.
        Engine.Step(0.016f);
        return row.GetComponent<UpgradeView>()!;
    }

    /// <summary>
    /// Creates the tower choice panel in the same way as a row: through the container, followed by
    /// one frame.
    /// </summary>
    public ButtonSelector AddTowerPanel()
    {
        var panel = Scope.Instantiate(TowerPanelTemplate.Create(Content, Towers, Texts), _canvas.Transform);
        Engine.Step(0.016f);
        return panel.GetComponent<ButtonSelector>()!;
    }

    /// <summary>The save file's text as written last.</summary>
    public string ReadSaveText() => _folder.ReadSaveText();

    public static Label PriceOf(UpgradeView row) => row.PriceView!;

    public static Button BuyButtonOf(UpgradeView row) => row.Button!;

    /// <summary>Presses and releases over the middle of an element.</summary>
    public void Click(Component element)
    {
        // The press is aimed at a place on screen and not at the object, so the element must be
        // active and uncovered.
        var centre = ((RectTransform)element.Transform).ScreenRect.Center;
        var input = Engine.Module<InputRouter>();
        // Down and up are queued together and handled by the single step below, which makes one
        // complete click.
        input.QueuePointerDown(centre);
        input.QueuePointerUp(centre);
        Engine.Step(0.016f);
    }

    public void Dispose()
    {
        // The engine goes first because its data folder lies in the temporary folder, which must
        // still be there while the engine shuts down.
        Engine.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// A price is read at the level being bought, so entry 0 of the Speed price list is never
    /// charged. Both price curves run one level past their values: Damage would cost 1 + 6*2 = 13
    /// at level 6 and Speed 8 at level 3, though the values end at 5 and 2. This shows that the
    /// values, and not the prices, decide when a row is at its maximum.
    /// </summary>
    private static TowerData Tower(string id, int unlockLevel) => new()
    {
        Id = id,
        Title = new TextKey($"towers.{id}"),
        UnlockLevel = unlockLevel,
        Prefab = new Template(id, () =>
        {
            // The factory builds a new object on each call, so towers made from the same template
            // share no components.
            var root = new SceneObject(id);
            root.AddComponent<HealthSystem>();
            root.AddComponent<TowerEntity>();
            return root;
        }),
        Upgrades =
        [
            new Upgrade { Type = CharacteristicType.Damage, Characteristic = DamageCurve(), Price = new ParameterData("{0}+{1}*2", 1f, 6, 0f, 1000f) },
            new Upgrade { Type = CharacteristicType.Speed, Characteristic = SpeedCurve(), Price = new ParameterData([0f, 4f, 6f, 8f], 0f, 100f) },
            new Upgrade { Type = CharacteristicType.Health, Characteristic = new ParameterData("{0}+{1}*50", 100f, 4, 0f, 1000f), Price = new ParameterData("{0}+{1}", 0f, 10, 0f, 100f) },
        ],
    };
}
