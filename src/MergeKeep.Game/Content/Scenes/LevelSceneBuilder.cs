/*
 * Builds a level's scene from its layout; GameStartup registers Build as the scene's build
 * function. Build first makes the tower position, the level root and the scenery, then gathers
 * them in a LevelSceneContext and passes that to each function in DomainParts, so a part can rely
 * on whatever was built before it. Colours come from the active palette while building, so
 * GamePalette.Use has to run earlier, as GameStartup.Install does. The builder holds only the
 * layout and the content and keeps nothing of the scene it builds.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Navigation;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Scenes;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Ammo;
using MergeKeep.Game.Analytics;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.GameSpeed;
using MergeKeep.Game.Haptics;
using MergeKeep.Game.Level;
using MergeKeep.Game.Look;
using MergeKeep.Game.Towers;
using MergeKeep.Game.Tutorials;
using MergeKeep.Game.Upgrades;
using MergeKeep.Game.Upgrades.Screen;
using MergeKeep.Toolkit.Drag;
using MergeKeep.Toolkit.Installers;
using MergeKeep.Toolkit.Widgets;
using MergeKeep.Toolkit.Windows;
using MergeKeep.Toolkit.Zones;

namespace MergeKeep.Game.Content.Scenes;

/// <summary>
/// Turns a level file into its scene: the level root with the controller and the level's installers, the camera,
/// ground, lane and obstacles with the walkable surface baked on the lane around them, the tower position tagged
/// "Player", the enemies' areas, the HUD and window canvases with the windows manager, and the on-screen haptic
/// pulse; then each domain's builder adds its part.
/// </summary>
public sealed class LevelSceneBuilder
{
    /// <summary>
    /// Shared by BuildPlayer, which sets the tag, and BuildRoot, which hands it to the controller
    /// as the tag to look for, so the two can't drift apart.
    /// </summary>
    public const string PlayerTag = "Player";
    public const string GroundName = "Ground";

    /// <summary>
    /// Side of the backdrop plane, which is centred on the origin and so reaches 200 each way. It
    /// gets no collider, so it takes no part in physics.
    /// </summary>
    private const float BackdropSize = 400f;

    /// <summary>
    /// Reads the active palette at each use instead of storing it, so a palette set before the
    /// build is the one that shows.
    /// </summary>
    private static GamePalette Palette => GamePalette.Active;

    private readonly LevelLayout _layout;
    private readonly ContentLibrary _content;

    public LevelSceneBuilder(LevelLayout layout, ContentLibrary content)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(content);
        _layout = layout;
        _content = content;
    }

    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // The tower position comes first: it is awake when the level root, created next, puts the towers under it.
        var player = BuildPlayer(scene);
        var root = BuildRoot(scene, out var installers);
        BuildCamera(scene);
        BuildGround(scene);
        BuildObstacles(scene);
        // The initialisers run in the order written, so the end point, the spawn and hit zones and
        // the HUD canvas are created here, while the context is being filled.
        var context = new LevelSceneContext
        {
            Layout = _layout,
            Content = _content,
            Scene = scene,
            Installers = installers,
            LevelRoot = root,
            Player = player,
            EndPoint = BuildMarker(scene, "End Point", _layout.EndPoint),
            SpawnZone = BuildSpawnZone(scene),
            HitZone = BuildHitZone(scene),
            Hud = UiBuilder.Canvas(scene, "HUD Canvas", sortingOrder: 0),
        };
        LevelHud.Build(context.Hud);
        BuildWindowsCanvas(scene);
        BuildFeedbackCanvas(scene);
        // Comes after the obstacles, which the surface has to leave out, and before the domain
        // parts, so they find the surface in the scene.
        BuildWalkableSurface(scene);
        // The parts share one context, so what one appends to its installers is there for the
        // next; changing the array's order changes both the build order and the installer order.
        foreach (var part in DomainParts)
        {
            part(context);
        }
    }

    /// <summary>Each domain's part of the level, in the order they build on each other; a domain adds one line here.</summary>
    private static readonly Action<LevelSceneContext>[] DomainParts =
    [
        EnemyLevelBuilder.Build,
        FieldSceneBuilder.BuildPart,
        TowerLevelBuilder.Build,
        AmmoLevelBuilder.Build,
        ComfortsLevelBuilder.Build,
        UpgradeScreenLevelBuilder.Build,
        TutorialLevelBuilder.Build,
    ];

    /// <summary>
    /// Returns the level root and hands out its scope separately, because the domain parts add
    /// their installers to that scope after this method has returned.
    /// </summary>
    private SceneObject BuildRoot(Scene scene, out SceneScope installers)
    {
        var root = scene.CreateObject("Level");
        var windows = _layout.Windows;
        var controller = root.AddComponent(new GameLevelController
        {
            StartScreen = windows.Start,
            GameScreen = windows.Game,
            WinScreen = windows.Win,
            LoseScreen = windows.Lose,
            WaveScreen = windows.Wave,
            InitMoneyCount = _layout.StartCoins,
            PlayerPositionTag = PlayerTag,
        });
        installers = root.AddComponent<SceneScope>();
        // These go in before any domain part runs, so a domain's own installers come after them in
        // the list.
        installers.Installers.Add(new LevelPartsInstaller());
        installers.Installers.Add(new EconomyInstaller());
        installers.Installers.Add(new AmmoInstaller());
        installers.Installers.Add(new UpgradeSystemInstaller());
        installers.Installers.Add(new ClickInputInstaller(_layout.SpeedUp));
        installers.Installers.Add(new AnalyticsInstaller());
        // Takes the controller instance added above, not a new one, so the component in the scene
        // is the one that gets installed.
        root.AddComponent(new BatchInstaller { ToBeInstalled = [controller] });
        root.AddComponent<DragManagerInstaller>();
        return root;
    }

    private void BuildCamera(Scene scene)
    {
        var pose = _layout.Camera;
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = pose.Position;
        // Has to follow the position, since the direction to the target is worked out from where
        // the camera stands.
        cameraObject.Transform.LookAt(pose.Target);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = pose.FieldOfView;
        camera.BackgroundColor = Palette.Sky;
        // The level file's angle is passed again as the framed one, so the fitting has a reference
        // that stays the same when the camera's own angle is changed.
        cameraObject.AddComponent(new WindowFittedCamera { Camera = camera, FramedFieldOfView = pose.FieldOfView });
    }

    private void BuildGround(Scene scene)
    {
        var size = _layout.GroundSize;
        var ground = ScenePrimitives.Add(scene, GroundName, PrimitiveKind.Plane, Vector3.Zero, new Vector3(size.X, 1f, size.Y), Palette.Ground);
        ground.CastShadows = false;
        var groundObject = ground.SceneObject;
        groundObject.Layer = LevelLayers.Ground;
        var collider = groundObject.AddComponent<BoxCollider>();
        // The size is in the ground's local space, so the object's scale stretches it: a 20 by 30
        // ground gets a box of 20 by 0.02 by 30. The centre at -0.01 puts the top of the box
        // exactly at height zero, level with the visible plane.
        collider.Size = new Vector3(1f, 0.02f, 1f);
        collider.Center = new Vector3(0f, -0.01f, 0f);
        groundObject.AddComponent<ClickReciever>();
        // The same ground, only to look at, reaching past the horizon of any window's view: a narrow window's wider
        // view would otherwise show the played ground's edge and the sky above it.
        var backdrop = ScenePrimitives.Add(scene, "Ground Backdrop", PrimitiveKind.Plane, new Vector3(0f, -0.02f, 0f),
            new Vector3(BackdropSize, 1f, BackdropSize), Palette.Ground);
        backdrop.CastShadows = false;

        LaneBuilder.Build(scene, _layout.Lane);
    }

    private void BuildObstacles(Scene scene)
    {
        for (var i = 0; i < _layout.Obstacles.Length; i++)
        {
            var box = _layout.Obstacles[i];
            // The height in the file's centre is replaced by half the box's height, so each rock
            // stands on the ground: a box 2 high is centred at 1 and its bottom is at 0.
            var rock = ScenePrimitives.Add(scene, $"Obstacle {i + 1}", PrimitiveKind.Cube, box.Centre with { Y = box.Size.Y * 0.5f },
                box.Size, Palette.Obstacle).SceneObject;
            // BuildWalkableSurface masks on this layer; a rock on another layer would not be cut
            // out of the walkable surface.
            rock.Layer = LevelLayers.Obstacles;
            rock.AddComponent<BoxCollider>();
            // A child of the scaled rock, so these numbers are fractions of the rock's size. The
            // cap spans heights 0.47 to 0.77 while the rock ends at 0.5, so it sinks in slightly
            // and leaves no gap at any rock size.
            var cap = ScenePrimitives.Add(rock.Transform, "Cap", PrimitiveKind.Cube, new Vector3(0.1f, 0.62f, -0.05f),
                new Vector3(0.7f, 0.3f, 0.75f), Palette.ObstacleTop);
            cap.Transform.LocalRotation = Rotation.Euler(0f, 18f, 0f);
        }
    }

    /// <summary>
    /// The plinth's vertical scale is half its height, so it spans 0 to 0.2 and the tower position
    /// at 0.2 rests on its top. They are separate roots, which keeps the plinth's flattened scale
    /// away from the towers placed under the returned object.
    /// </summary>
    private SceneObject BuildPlayer(Scene scene)
    {
        var plinth = ScenePrimitives.Add(scene, "Tower Plinth", PrimitiveKind.Cylinder, _layout.TowerPosition with { Y = 0.1f },
            new Vector3(2.6f, 0.1f, 2.6f), Palette.TowerPlinth);
        plinth.CastShadows = false;
        var player = scene.CreateObject("Tower Position");
        player.Tag = PlayerTag;
        player.Transform.Position = _layout.TowerPosition with { Y = 0.2f };
        return player;
    }

    private static SceneObject BuildMarker(Scene scene, string name, Vector3 position)
    {
        var marker = scene.CreateObject(name);
        marker.Transform.Position = position;
        return marker;
    }

    private ZoneRectangle BuildSpawnZone(Scene scene)
    {
        var area = _layout.SpawnZone;
        // The visible portal is only a picture at height 0.02, just above the lane's surface at
        // 0.012 so that the lane doesn't cover it. The area itself is the separate object below.
        var portal = ScenePrimitives.Add(scene, "Spawn Zone", PrimitiveKind.Plane, area.Centre with { Y = 0.02f },
            new Vector3(area.Size.X, 1f, area.Size.Z), Palette.Portal);
        portal.CastShadows = false;
        var zone = scene.CreateObject("Spawn Area");
        zone.Transform.Position = area.Centre;
        var rectangle = zone.AddComponent<ZoneRectangle>();
        // The corners are relative to the zone's own position, and the second coordinate holds
        // depth (z), not height. An area 4 wide and 2 deep gives (-2, -1) to (2, 1).
        rectangle.Min = new Vector2(-area.Size.X * 0.5f, -area.Size.Z * 0.5f);
        rectangle.Max = new Vector2(area.Size.X * 0.5f, area.Size.Z * 0.5f);
        return rectangle;
    }

    private SceneObject BuildHitZone(Scene scene)
    {
        var area = _layout.HitZone;
        var zone = scene.CreateObject("Hit Zone");
        zone.Transform.Position = area.Centre;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = area.Size;
        // A trigger reports what enters it without blocking, so enemies can walk into the zone.
        trigger.IsTrigger = true;
        return zone;
    }

    private static void BuildWindowsCanvas(Scene scene)
    {
        // The sorting orders stack the canvases: HUD at 0, windows at 10, feedback at 100. Windows
        // thus cover the counters, and the haptic pulse shows over both.
        var canvas = UiBuilder.Canvas(scene, "Windows Canvas", sortingOrder: 10);
        canvas.SceneObject.AddComponent<WindowsManagerInstaller>();
    }

    private static void BuildFeedbackCanvas(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "Feedback Canvas", sortingOrder: 100);
        HapticPulse.Build((RectTransform)canvas.Transform);
    }

    private void BuildWalkableSurface(Scene scene)
    {
        var surface = scene.CreateObject("Walkable Ground").AddComponent<NavSurface>();
        surface.Size = _layout.GroundSize;
        surface.CellSize = 0.25f;
        // Uses the lane layout's own clearance, so the margin kept from edges and obstacles agrees
        // with the one the lane is defined with.
        surface.AgentRadius = LaneLayout.WalkerClearance;
        surface.ObstacleLayers = LayerMask.ForLayer(LevelLayers.Obstacles);
        surface.Corridor = _layout.Lane.ToCorridor();
    }
}
