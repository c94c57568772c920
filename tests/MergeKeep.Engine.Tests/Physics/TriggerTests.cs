/*
 * Checks when trigger contacts begin and end, and which listeners hear of them. Most tests use
 * Fixture, a trigger zone at the origin and a solid walker, each with a ContactLog on the same
 * object; a test moves or changes one side, steps the engine and compares the logged text.
 * Contacts are worked out in the fixed physics step, so nothing is logged until enough frame time
 * has passed. The last test compares the events of a crowded random scene with a check of every
 * pair.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Physics;

namespace MergeKeep.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class ContactLog : Behaviour, ITriggerListener
    {
        public List<string> Events { get; } = new();

        public void OnTriggerEnter(Collider other) => Events.Add($"enter {Describe(other)}");

        public void OnTriggerExit(Collider other) => Events.Add($"exit {Describe(other)}");

        /// <summary>
        /// An exit can arrive after the other collider was destroyed. The null comparison then
        /// holds, and the name is not read from a destroyed object.
        /// </summary>
        private static string Describe(Collider other) => other == null ? "(destroyed)" : other.Name;
    }

    /// <summary>
    /// The walker starts at x = -5, clear of the zone, which spans -1 to 1, so no contact exists
    /// until a test moves it.
    /// </summary>
    private sealed class Fixture
    {
        public readonly PhysicsScene Scene = new();
        public readonly BoxCollider Zone;
        public readonly SphereCollider Walker;
        public readonly ContactLog ZoneLog;
        public readonly ContactLog WalkerLog;

        public Fixture()
        {
            Zone = Scene.AddBox("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
            Walker = Scene.AddSphere("walker", new Vector3(-5f, 0f, 0f), 0.5f);
            ZoneLog = Zone.SceneObject.AddComponent<ContactLog>();
            WalkerLog = Walker.SceneObject.AddComponent<ContactLog>();
        }

        /// <summary>
        /// Teleports the walker and then steps by 0.02 s, enough for one physics step, so that the
        /// contacts match the new position when this returns.
        /// </summary>
        public void MoveWalker(float x)
        {
            Walker.Transform.Position = new Vector3(x, 0f, 0f);
            Scene.Engine.Step(0.02f);
        }
    }

    [Fact]
    public void Entering_and_leaving_a_trigger_is_reported_once_to_both_objects()
    {
        var fixture = new Fixture();

        // Walk through the zone in small steps: enter at x = -1.5 (touching), exit past x = 1.5.
        for (var x = -5f; x <= 5f; x += 0.25f)
        {
            fixture.MoveWalker(x);
        }

        // The walker stays in contact over many steps, yet only one enter and one exit may be
        // logged.
        Assert.Equal(["enter walker", "exit walker"], fixture.ZoneLog.Events);
        Assert.Equal(["enter zone", "exit zone"], fixture.WalkerLog.Events);
    }

    [Fact]
    public void Contacts_are_decided_in_the_physics_step_not_when_the_object_moves()
    {
        var fixture = new Fixture();
        fixture.Walker.Transform.Position = Vector3.Zero;
        Assert.Empty(fixture.ZoneLog.Events);

        // A frame shorter than the fixed step runs no physics step.
        fixture.Scene.Engine.Step(0.01f);
        Assert.Empty(fixture.ZoneLog.Events);

        // The two frames of 0.01 s add up to one fixed step, so the time left over from the first
        // frame must have been kept.
        fixture.Scene.Engine.Step(0.01f);
        Assert.Equal(["enter walker"], fixture.ZoneLog.Events);
    }

    /// <summary>
    /// Each text is matched by the switch in the test below, where any text without a case of its
    /// own runs the default branch and turns IsTrigger off. A new action therefore needs its own
    /// case.
    /// </summary>
    public static TheoryData<string> EndingActions => new()
    {
        "disable walker collider",
        "deactivate walker",
        "destroy walker",
        "disable zone collider",
        "stop being a trigger",
    };

    [Theory]
    [MemberData(nameof(EndingActions))]
    public void A_contact_ends_when_one_side_stops_taking_part(string action)
    {
        var fixture = new Fixture();
        fixture.MoveWalker(0f);
        Assert.Equal(["enter walker"], fixture.ZoneLog.Events);

        switch (action)
        {
            case "disable walker collider":
                fixture.Walker.Enabled = false;
                break;
            case "deactivate walker":
                fixture.Walker.SceneObject.SetActive(false);
                break;
            case "destroy walker":
                GameEngine.DestroyImmediate(fixture.Walker.SceneObject);
                break;
            case "disable zone collider":
                fixture.Zone.Enabled = false;
                break;
            default:
                fixture.Zone.IsTrigger = false;
                break;
        }

        // More frames than the exit needs, so an exit raised again on a later step would show up
        // as an extra event.
        fixture.Scene.Engine.RunFrames(3, 0.02f);

        // Only a destroyed walker can no longer be named; a disabled or inactive one still gives
        // its name on exit.
        var expectedOther = action == "destroy walker" ? "(destroyed)" : "walker";
        Assert.Equal(["enter walker", $"exit {expectedOther}"], fixture.ZoneLog.Events);
        // The walker's listener hears the exit unless its own object stopped running.
        var walkerHears = action is "disable walker collider" or "disable zone collider" or "stop being a trigger";
        Assert.Equal(walkerHears ? ["enter zone", "exit zone"] : ["enter zone"], fixture.WalkerLog.Events);
    }

    [Fact]
    public void Solid_colliders_touching_each_other_raise_nothing_and_a_disabled_listener_is_not_called()
    {
        var fixture = new Fixture();
        fixture.Zone.IsTrigger = false;
        fixture.MoveWalker(0f);
        Assert.Empty(fixture.ZoneLog.Events);

        // The walker leaves before the zone becomes a trigger again, so the next move makes a
        // fresh contact and not one that was already overlapping.
        fixture.MoveWalker(-5f);
        fixture.Zone.IsTrigger = true;
        fixture.ZoneLog.Enabled = false;
        fixture.MoveWalker(0f);
        Assert.Empty(fixture.ZoneLog.Events);
        // The walker still hears the enter, which proves that the contact was found and only the
        // disabled listener was skipped.
        Assert.Equal(["enter zone"], fixture.WalkerLog.Events);
    }

    [Fact]
    public void A_listener_that_destroys_the_entering_object_does_not_break_the_step()
    {
        var fixture = new Fixture();
        var destroyer = fixture.Zone.SceneObject.AddComponent<DestroyOnEnter>();
        // Already inside the zone, so one step brings two enters, and the listener destroys
        // objects while others are still to be reported. Both spheres are solid, so they raise
        // nothing between themselves.
        var second = fixture.Scene.AddSphere("second", new Vector3(0.5f, 0f, 0f), 0.3f);

        fixture.MoveWalker(0f);

        Assert.True(fixture.Walker.SceneObject.IsDestroyed && second.SceneObject.IsDestroyed);
        fixture.Scene.Engine.RunFrames(2, 0.02f);
        // Two enters and two exits. Only the wording of the exits is fixed, since the name logged
        // on enter depends on which listener of the zone runs first.
        Assert.Equal(4, fixture.ZoneLog.Events.Count);
        Assert.Equal(2, fixture.ZoneLog.Events.Count(e => e == "exit (destroyed)"));
        Assert.Equal(2, destroyer.Destroyed);
    }

    [Fact]
    public void Every_overlapping_pair_with_a_trigger_is_reported_in_a_crowded_scene_of_mixed_sizes()
    {
        var scene = new PhysicsScene();
        // The fixed seed gives the same scene on each run. Adding, removing or reordering the
        // random calls below changes all later shapes and so the number of pairs.
        var random = new Random(7);
        var colliders = new List<Collider>();
        var entered = new EnterLog();
        for (var i = 0; i < 300; i++)
        {
            var position = new Vector3(random.NextSingle() * 40f - 20f, random.NextSingle() * 2f, random.NextSingle() * 40f - 20f);
            var trigger = i % 3 == 0;
            Collider collider = i % 2 == 0
                ? scene.AddBox($"box {i}", position, new Vector3(0.2f + random.NextSingle() * 3f, 1f, 0.2f + random.NextSingle()), trigger: trigger)
                : scene.AddSphere($"sphere {i}", position, 0.1f + random.NextSingle(), trigger: trigger);
            collider.Transform.Rotation = Rotation.Euler(0f, random.NextSingle() * 360f, 0f);
            colliders.Add(collider);
        }

        // A slab under everything and a wide trigger zone cover far more cells than the rest.
        colliders.Add(scene.AddBox("slab", new Vector3(0f, -0.4f, 0f), new Vector3(60f, 1f, 60f)));
        colliders.Add(scene.AddBox("wide zone", new Vector3(5f, 1f, 0f), new Vector3(30f, 0.5f, 30f), trigger: true));
        foreach (var collider in colliders)
        {
            // Recorders are attached once all colliders exist and before the only step, so no
            // enter can go unrecorded.
            collider.SceneObject.AddComponent(new PairRecorder(entered));
        }

        scene.Engine.Step(0.02f);

        // Built by brute force with the exact overlap test, so a difference points to how the step
        // picks its candidate pairs. Both (a, b) and (b, a) are included because each object's
        // listener is called.
        var expected = new HashSet<(Collider, Collider)>();
        foreach (var a in colliders)
        {
            foreach (var b in colliders)
            {
                if (!ReferenceEquals(a, b) && (a.IsTrigger || b.IsTrigger) && PhysicsWorld.Overlaps(a, b))
                {
                    expected.Add((a, b));
                }
            }
        }

        Assert.True(expected.Count > 300, $"only {expected.Count} pairs: the scene does not exercise the broad phase");
        Assert.Equal(expected.Count, entered.Count);
        // Total also counts repeats, so equality here rules out a pair being reported twice, which
        // the set alone would hide.
        Assert.Equal(expected.Count, entered.Total);
        // The entered pairs must all be expected ones; with the equal counts above, the two sets
        // are the same.
        Assert.Subset(expected, entered);
    }

    /// <summary>The distinct (listener's collider, other) pairs entered, and how many enters there were in all.</summary>
    private sealed class EnterLog : HashSet<(Collider, Collider)>
    {
        public int Total { get; set; }
    }

    private sealed class PairRecorder(EnterLog entered) : Behaviour, ITriggerListener
    {
        public void OnTriggerEnter(Collider other)
        {
            entered.Total++;
            entered.Add((GetComponent<Collider>()!, other));
        }

        public void OnTriggerExit(Collider other)
        {
        }
    }

    /// <summary>
    /// Destroys the other object from inside the callback, while the physics step is still running,
    /// and counts its calls to show that none is repeated.
    /// </summary>
    private sealed class DestroyOnEnter : Behaviour, ITriggerListener
    {
        public int Destroyed { get; private set; }

        public void OnTriggerEnter(Collider other)
        {
            Destroyed++;
            GameEngine.DestroyImmediate(other.SceneObject);
        }

        public void OnTriggerExit(Collider other)
        {
        }
    }
}
