/*
 * Checks that several requests on the same objects before a frame ends still add up to one start
 * and one teardown. Recorders log their hooks to a list, and the tests count or compare entries
 * after stepping the engine. Deferred destruction matters throughout, since requests pile up
 * during a frame and are carried out at its end.
 */
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Tests.Core;

/// <summary>Several changes to the same objects within one frame.</summary>
public class SameFrameChangeTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; init; } = new();
        public string Label { get; init; } = "";

        protected override void OnCreate() => Calls.Add($"{Label}.Create");
        protected override void OnEnable() => Calls.Add($"{Label}.Enable");
        protected override void OnStart() => Calls.Add($"{Label}.Start");
        protected override void OnUpdate() => Calls.Add($"{Label}.Update");
        protected override void OnDisable() => Calls.Add($"{Label}.Disable");
        protected override void OnDestroy() => Calls.Add($"{Label}.Destroy");
    }

    /// <summary>
    /// The object begins inactive, so an odd number of toggles leaves it active for the first step
    /// and an even number leaves it inactive.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Toggling_an_object_before_its_first_frame_starts_it_once_if_it_ends_active(int toggles, bool startsThisFrame)
    {
        var engine = new GameEngine();
        var calls = new List<string>();
        var obj = engine.CreateObject("obj");
        obj.SetActive(false);
        obj.AddComponent(new Recorder { Calls = calls, Label = "a" });

        for (var i = 0; i < toggles; i++)
        {
            obj.SetActive(!obj.ActiveSelf);
        }

        engine.Step(0.016f);
        // Starts the even cases at last and changes nothing for the odd ones, which are already
        // active.
        obj.SetActive(true);
        engine.Step(0.016f);

        Assert.Single(calls, "a.Create");
        Assert.Single(calls, "a.Start");
        // Active from the first step means two updates; activated only now means one.
        Assert.Equal(startsThisFrame ? 2 : 1, calls.Count(c => c == "a.Update"));
        // It ends enabled, so enables lead by one. Six toggles give three of each, and the final
        // activation makes it 4 to 3; five toggles give 3 to 2.
        Assert.Equal(calls.Count(c => c == "a.Enable"), calls.Count(c => c == "a.Disable") + 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_a_parent_and_its_child_in_one_frame_tears_each_down_once(bool parentFirst)
    {
        var engine = new GameEngine();
        var calls = new List<string>();
        var parent = engine.CreateObject("parent");
        parent.AddComponent(new Recorder { Calls = calls, Label = "p" });
        var child = engine.CreateObject("child", parent.Transform);
        child.AddComponent(new Recorder { Calls = calls, Label = "c" });
        engine.Step(0.016f);
        calls.Clear();

        engine.Destroy(parentFirst ? parent : child);
        // Both are queued before the frame runs, so each still gets its update there. With the
        // parent first, the child goes with it and its own request finds nothing left to do; with
        // the child first, it is fully torn down before the parent.
        engine.Destroy(parentFirst ? child : parent);
        engine.Step(0.016f);

        string[] expected = parentFirst
            ? ["p.Update", "c.Update", "p.Disable", "c.Disable", "p.Destroy", "c.Destroy"]
            : ["p.Update", "c.Update", "c.Disable", "c.Destroy", "p.Disable", "p.Destroy"];
        Assert.Equal(expected, calls);
        Assert.True(parent == null && child == null);
        Assert.Empty(engine.Scenes.ActiveScene.RootObjects);
    }

    private sealed class DestroysItselfOnCreate : Behaviour
    {
        public int Updates { get; private set; }
        public bool HasStarted { get; private set; }

        /// <summary>
        /// Asks for removal while the behaviour is still being added, before it could be started.
        /// </summary>
        protected override void OnCreate() => Destroy(this);
        protected override void OnStart() => HasStarted = true;
        protected override void OnUpdate() => Updates++;
    }

    [Fact]
    public void A_behaviour_that_asks_for_its_own_destruction_in_its_creation_hook_during_a_frame_never_starts()
    {
        var engine = new GameEngine();
        var obj = engine.CreateObject("obj");
        DestroysItselfOnCreate? behaviour = null;
        // The delayed call makes the behaviour appear while a frame is running rather than between
        // frames, and stores it for the checks below.
        engine.Tasks.DelayedCall(0f, () => behaviour = obj.AddComponent<DestroysItselfOnCreate>());
        engine.RunFrames(3);

        Assert.True(behaviour!.IsDestroyed);
        Assert.False(behaviour.HasStarted);
        Assert.Equal(0, behaviour.Updates);
        // Only the behaviour is gone; its object lives on.
        Assert.False(obj == null);
    }
}
