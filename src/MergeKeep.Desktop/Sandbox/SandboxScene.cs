/*
 * Fills a demonstration scene in code, so that meshes, navigation, particles, poses, sprites,
 * lines and world text can be seen together. Build registers the BuildScene callback under the
 * scene's name and starts loading it; the callback then runs the private builders one after
 * another on the scene it receives. The builders share no state that changes except the scene
 * itself, and take their common positions and sizes from SandboxLayout. Their order matters, since
 * BuildAnimated looks for the walkers that BuildWalkers has already put in the scene.
 */
using System.Numerics;
using MergeKeep.Desktop.Hosting;
using MergeKeep.Engine.Animation;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Navigation;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Scenes;
using MergeKeep.Engine.Tasks;
using MergeKeep.Engine.UI;

namespace MergeKeep.Desktop.Sandbox;

/// <summary>
/// The scene the window shows until the game's levels exist: a lit ground with primitives, particles, a line and
/// world text, so that every engine feature is drawn and driven by real input.
/// </summary>
internal sealed class SandboxScene : ISceneSetup
{
    public const string SceneName = "Sandbox";

    private static readonly PrimitiveKind[] DecorKinds =
        [PrimitiveKind.Cube, PrimitiveKind.Sphere, PrimitiveKind.Cylinder, PrimitiveKind.Cone, PrimitiveKind.Capsule];

    /// <summary>
    /// Six colours against five kinds: with both lists indexed by the same running number, a
    /// pairing repeats only after 30 pieces, so no two of the 24 decor primitives share both kind
    /// and colour.
    /// </summary>
    private static readonly Color[] DecorColors =
    [
        new(0.27f, 0.55f, 0.85f), new(0.36f, 0.72f, 0.42f), new(0.62f, 0.42f, 0.82f), new(0.95f, 0.55f, 0.2f),
        new(0.2f, 0.7f, 0.72f), new(0.85f, 0.85f, 0.82f),
    ];

    public string Name => "sandbox";

    public void Build(GameEngine engine)
    {
        // The name has to be registered before it is loaded. The load is not awaited, so a caller
        // cannot count on the scene being filled when Build returns.
        engine.Scenes.Register(SceneName, BuildScene);
        engine.Scenes.LoadSceneAsync(SceneName).Forget();
    }

    public string Describe(GameEngine engine)
    {
        var world = engine.FindModule<RenderWorld>();
        return world is null ? "nothing drawn" : $"{world.MeshRenderers.Count} meshes, {world.All.Count} renderers";
    }

    private static void BuildScene(Scene scene)
    {
        WorldBuilder.Camera(scene, SandboxLayout.CameraPosition, SandboxLayout.CameraTarget);
        // The plane lies in X and Z, so the second ground dimension goes to the Z scale.
        var ground = WorldBuilder.Primitive(scene, "Ground", PrimitiveKind.Plane, Vector3.Zero,
            new Vector3(SandboxLayout.GroundSize.X, 1f, SandboxLayout.GroundSize.Y), new Color(0.45f, 0.62f, 0.36f));
        ground.CastShadows = false;

        WorldBuilder.Primitive(scene, SandboxLayout.MarkerName, PrimitiveKind.Cube, SandboxLayout.MarkerPosition,
            new Vector3(1f, 2f, 1f), SandboxLayout.MarkerColor);
        BuildDecor(scene);
        BuildSlots(scene);
        BuildCube(scene);
        BuildWalkers(scene);
        BuildFountain(scene);
        BuildRing(scene);
        BuildSprites(scene);
        // Must come after BuildWalkers: the stride goes only to objects that already carry a
        // PatrolAgent.
        BuildAnimated(scene);
        WorldBuilder.Text(scene, "Title", "Sandbox · Песочница", new Vector3(0f, 3.6f, 6.5f), 0.9f, Color.White);
        // The interface is built first because the director needs the window it returns.
        var window = SandboxInterface.Build(scene);
        scene.CreateObject("Sandbox Director").AddComponent<SandboxDirector>().Window = window;
    }

    /// <summary>The cube the mouse drags: on a layer of its own, so the walkers' surface does not bake it in.</summary>
    private static void BuildCube(Scene scene)
    {
        var cube = WorldBuilder.Primitive(scene, SandboxLayout.CubeName, PrimitiveKind.Cube, SandboxLayout.CubeStart, Vector3.One,
            SandboxLayout.CubeColor).SceneObject;
        cube.Layer = SandboxLayout.DraggableLayer;
        cube.AddComponent<BoxCollider>();
        cube.AddComponent<DraggableCube>();
    }

    /// <summary>A wall and a few capsules that walk around it to a target and back.</summary>
    private static void BuildWalkers(Scene scene)
    {
        // The wall covers X 0.5 to 1.5 and Z -1.5 to 4.5, which cuts the straight line from each
        // walker's start to its target and forces a detour.
        var obstacle = WorldBuilder.Primitive(scene, "Obstacle", PrimitiveKind.Cube, SandboxLayout.ObstacleCentre,
            SandboxLayout.ObstacleSize, new Color(0.55f, 0.5f, 0.46f)).SceneObject;
        obstacle.AddComponent<BoxCollider>();

        var surface = scene.CreateObject("Walkable Ground").AddComponent<NavSurface>();
        // The walkable area is 22 by 14, much less than the 60 by 40 ground; at 0.25 a cell that
        // makes 88 by 56 cells. The surface's radius of 0.35 is a little above the agents' own
        // 0.3, which leaves a margin at the wall.
        surface.Size = new Vector2(22f, 14f);
        surface.CellSize = 0.25f;
        surface.AgentRadius = 0.35f;
        surface.ObstacleLayers = LayerMask.ForLayer(0);

        WorldBuilder.Primitive(scene, "Walk Target", PrimitiveKind.Cylinder, SandboxLayout.AgentsTarget with { Y = 0.03f },
            new Vector3(1.2f, 0.03f, 1.2f), new Color(0.95f, 0.3f, 0.55f));
        for (var i = 0; i < SandboxLayout.WalkerCount; i++)
        {
            // The index is centred on zero, so the walkers line up evenly about AgentsStart: with
            // five of them the Z offsets are -1.8, -0.9, 0, 0.9 and 1.8. Only the capsule is
            // raised to Y 0.5; the patrol keeps the point at ground level.
            var start = SandboxLayout.AgentsStart + new Vector3(0f, 0f, (i - (SandboxLayout.WalkerCount - 1) * 0.5f) * 0.9f);
            var walker = WorldBuilder.Primitive(scene, $"Walker {i + 1}", PrimitiveKind.Capsule, start with { Y = 0.5f },
                new Vector3(0.6f, 0.5f, 0.6f), DecorColors[i % DecorColors.Length]).SceneObject;
            var agent = walker.AddComponent<NavAgent>();
            agent.Speed = 1.6f + 0.2f * i;
            agent.Radius = 0.3f;
            agent.StoppingDistance = 0.4f;
            var patrol = walker.AddComponent<PatrolAgent>();
            patrol.From = start;
            // The remainder spreads the end points over three lanes at Z offsets -0.6, 0 and 0.6,
            // so the fourth and fifth walkers share lanes with the first and second.
            patrol.To = SandboxLayout.AgentsTarget + new Vector3(0f, 0f, (i % 3 - 1) * 0.6f);
        }
    }

    /// <summary>A few dozen primitives around the edges of the ground, some of them turning.</summary>
    private static void BuildDecor(Scene scene)
    {
        var index = 0;
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < 12; column++)
            {
                var x = -11f + column * 2f;
                var z = 6f + row * 2f;
                var kind = DecorKinds[index % DecorKinds.Length];
                // Cylinders and capsules get half the Y scale, which suits meshes twice as tall as
                // the others. The centre height still comes to 0.5 for each kind: 0.5 * 1 * 1 for
                // a cube, 0.5 * 0.5 * 2 for a capsule.
                var height = kind is PrimitiveKind.Cylinder or PrimitiveKind.Capsule ? 0.5f : 1f;
                var renderer = WorldBuilder.Primitive(scene, $"Decor {index}", kind, new Vector3(x, 0.5f * height * (kind is PrimitiveKind.Cylinder or PrimitiveKind.Capsule ? 2f : 1f), z),
                    new Vector3(0.9f, 0.9f * height, 0.9f), DecorColors[index % DecorColors.Length]);
                // Every third piece turns, eight in all, at rates from 30 degrees a second for
                // index 0 to 93 for index 21.
                if (index % 3 == 0)
                {
                    renderer.SceneObject.AddComponent<Spinner>().DegreesPerSecond = 30f + index * 3f;
                }

                index++;
            }
        }

        for (var i = 0; i < 8; i++)
        {
            // Even posts stand at X -12 and odd ones at 12 while Z grows by 1.7 with each, so
            // posts on one side are 3.4 apart and the two sides are staggered.
            var side = i % 2 == 0 ? -1f : 1f;
            WorldBuilder.Primitive(scene, $"Post {i}", PrimitiveKind.Cylinder, new Vector3(side * 12f, 0.6f, -7f + i * 1.7f),
                new Vector3(0.4f, 0.6f, 0.4f), DecorColors[(i + 2) % DecorColors.Length]);
        }
    }

    private static void BuildSlots(Scene scene)
    {
        for (var i = 0; i < SandboxLayout.SlotPositions.Length; i++)
        {
            WorldBuilder.Primitive(scene, $"Slot {i + 1}", PrimitiveKind.Cylinder, SandboxLayout.SlotPositions[i],
                new Vector3(SandboxLayout.SlotRadius * 2f, 0.02f, SandboxLayout.SlotRadius * 2f), new Color(0.25f, 0.3f, 0.36f));
        }
    }

    private static void BuildFountain(Scene scene)
    {
        var fountain = scene.CreateObject("Fountain");
        fountain.Transform.Position = new Vector3(-8f, 0.2f, 2.5f);
        // Points the effect's forward axis straight up. The up hint is Z because a hint parallel
        // to the forward direction could not settle the roll.
        fountain.Transform.Rotation = Rotation.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var effect = fountain.AddComponent<ParticleEffect>();
        // Forty particles a second, each living 1.2 to 1.8 seconds, keep about 60 alive at once;
        // raising either value raises that load.
        effect.EmissionRate = 40f;
        effect.StartLifetime = new FloatRange(1.2f, 1.8f);
        effect.StartSpeed = new FloatRange(4f, 5.5f);
        effect.StartSize = new FloatRange(0.18f, 0.3f);
        effect.StartColor = new Color(0.5f, 0.85f, 1f);
        effect.ColorOverLifetime = ColorGradient.FadeOut;
        effect.GravityModifier = 0.6f;
        effect.ConeAngle = 14f;
        effect.SimulationSpace = ParticleSpace.World;
        WorldBuilder.Primitive(scene, "Fountain Basin", PrimitiveKind.Cylinder, new Vector3(-8f, 0.1f, 2.5f),
            new Vector3(1.6f, 0.1f, 1.6f), new Color(0.7f, 0.72f, 0.75f));
    }

    /// <summary>
    /// Objects drawn with animation poses: the hovering cube, lifted and turning, and a bob in the walkers' stride.
    /// </summary>
    private static void BuildAnimated(Scene scene)
    {
        var hover = new AnimationStateMachine("Hover");
        var floating = hover.AddState("Float", 4f, loop: true);
        floating.Pose.OffsetY = Curve.Constant(SandboxLayout.HoverHeight);
        // One full turn takes exactly the state's 4 seconds, and 360 degrees looks the same as 0,
        // so the loop shows no jump. The two lengths have to change together.
        floating.Pose.Yaw = Curve.Linear(0f, 0f, 4f, 360f);
        var cube = WorldBuilder.Primitive(scene, SandboxLayout.HoverCubeName, PrimitiveKind.Cube, SandboxLayout.HoverCubePosition,
            new Vector3(0.8f), SandboxLayout.HoverCubeColor).SceneObject;
        cube.AddComponent<StateAnimator>().Machine = hover;

        var stride = new AnimationStateMachine("Stride");
        var walking = stride.AddState("Walk", 0.5f, loop: true);
        // Both curves return to their first value at 0.5, the state's length, so the step repeats
        // smoothly: the body is highest halfway, just as the roll reaches 6 degrees.
        walking.Pose.OffsetY = new Curve(new CurveKey(0f, 0f), new CurveKey(0.25f, 0.12f), new CurveKey(0.5f, 0f));
        walking.Pose.Roll = new Curve(new CurveKey(0f, -6f), new CurveKey(0.25f, 6f), new CurveKey(0.5f, -6f));
        // Only root objects are searched, so a walker placed under a parent would be missed. Each
        // walker gets its own animator, but all are given the same stride machine.
        foreach (var root in scene.RootObjects)
        {
            if (root.GetComponent<PatrolAgent>() is not null)
            {
                root.AddComponent<StateAnimator>().Machine = stride;
            }
        }
    }

    /// <summary>
    /// Round markers over the slots and a coin picture over the walkers' target, all facing the camera, and a flat
    /// sign that does not.
    /// </summary>
    private static void BuildSprites(Scene scene)
    {
        var library = new SpriteLibrary();
        // Starts at 1 because the first slot gets the arrow below instead of a round marker.
        for (var i = 1; i < SandboxLayout.SlotPositions.Length; i++)
        {
            var marker = scene.CreateObject($"Slot Marker {i + 1}");
            marker.Transform.Position = SandboxLayout.SlotPositions[i] + new Vector3(0f, SandboxLayout.MarkerHeight, 0f);
            var sprite = marker.AddComponent<SpriteRenderer>();
            sprite.Shape = SpriteShape.Circle;
            sprite.Billboard = true;
            sprite.Size = new Vector2(0.45f);
            sprite.Color = new Color(1f, 0.9f, 0.4f, 0.9f);
        }

        // The arrow icon points up; flipped, it points down at the first slot.
        var arrow = scene.CreateObject(SandboxLayout.DropArrowName);
        arrow.Transform.Position = SandboxLayout.SlotPositions[0] + new Vector3(0f, SandboxLayout.MarkerHeight, 0f);
        var arrowSprite = arrow.AddComponent<SpriteRenderer>();
        arrowSprite.Sprite = library.Get("arrow");
        arrowSprite.Billboard = true;
        arrowSprite.FlipY = true;
        arrowSprite.Size = new Vector2(SandboxLayout.DropArrowSize);

        var coin = scene.CreateObject("Target Coin");
        coin.Transform.Position = SandboxLayout.AgentsTarget + new Vector3(0f, 1.4f, 0f);
        var picture = coin.AddComponent<SpriteRenderer>();
        picture.Sprite = library.Get("coin");
        picture.Billboard = true;
        picture.Size = new Vector2(0.9f);

        var sign = scene.CreateObject("Sign");
        sign.Transform.Position = new Vector3(-8f, 1.6f, 4.2f);
        sign.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
        var board = sign.AddComponent<SpriteRenderer>();
        board.Size = new Vector2(3f, 0.8f);
        board.Color = new Color(0.95f, 0.93f, 0.85f);
        // The text is shifted 0.05 toward the camera, which stands at negative Z, so that it does
        // not lie in the same plane as the board.
        var label = WorldBuilder.Text(scene, "Sign Text", "Fountain · Фонтан", sign.Transform.Position + new Vector3(0f, 0f, -0.05f), 0.3f,
            new Color(0.2f, 0.22f, 0.3f));
        // WorldBuilder.Text turns camera facing on, so it is switched off here to let the label
        // keep the board's rotation.
        label.FaceCamera = false;
        label.Transform.Rotation = sign.Transform.Rotation;
        WorldBuilder.Primitive(scene, "Sign Post", PrimitiveKind.Cylinder, new Vector3(-8f, 0.6f, 4.25f), new Vector3(0.12f, 0.6f, 0.12f),
            new Color(0.45f, 0.32f, 0.2f));
    }

    /// <summary>A glowing line that circles the slots.</summary>
    private static void BuildRing(Scene scene)
    {
        var ring = scene.CreateObject("Slot Ring");
        var line = ring.AddComponent<LineRenderer>();
        const int points = 24;
        line.PositionCount = points;
        line.Loop = true;
        var centre = SandboxLayout.SlotPositions[1];
        for (var i = 0; i < points; i++)
        {
            // The 24 points are 15 degrees apart, from 0 to 345; Loop closes the gap back to the
            // first, so no point is repeated.
            var angle = MathF.Tau * i / points;
            // Unequal radii make an ellipse about the middle slot. Its reach of 3.6 along X takes
            // in the centres of the outer slots, which lie 2.5 away on that axis.
            line.SetPosition(i, centre + new Vector3(MathF.Cos(angle) * 3.6f, 0.08f, MathF.Sin(angle) * 1.8f));
        }

        line.StartWidth = 0.12f;
        line.EndWidth = 0.12f;
        line.StartColor = new Color(1f, 0.85f, 0.3f);
        line.EndColor = new Color(1f, 0.4f, 0.2f);
    }
}
