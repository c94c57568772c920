/*
 * Pins down the order in which behaviours receive their hooks, from creation through frames to
 * teardown. Recorders in each test append "label.hook" to one shared list, and the test compares
 * that list after activating, stepping, reparenting or destroying. Activation and deactivation
 * call their hooks at once, while start, update and late update come from a frame step. Tests
 * often clear the list between phases, so each comparison covers one phase alone.
 */
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Tests.Core;

public class LifecycleOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; set; } = new();
        public string Label { get; set; } = "";
        public Action? DuringUpdate { get; set; }

        protected override void OnCreate() => Calls.Add($"{Label}.Create");
        protected override void OnEnable() => Calls.Add($"{Label}.Enable");
        protected override void OnStart() => Calls.Add($"{Label}.Start");
        protected override void OnUpdate()
        {
            // Logged before the callback, so the update is on record even when the callback
            // throws.
            Calls.Add($"{Label}.Update");
            DuringUpdate?.Invoke();
        }

        protected override void OnLateUpdate() => Calls.Add($"{Label}.Late");
        protected override void OnDisable() => Calls.Add($"{Label}.Disable");
        protected override void OnDestroy() => Calls.Add($"{Label}.Destroy");
    }

    [Fact]
    public void Activating_a_parent_creates_and_enables_each_descendant_in_hierarchy_order()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var calls = new List<string>();
        var parent = new SceneObject("parent");
        // Deactivated before anything is attached, so adding the finished hierarchy to the scene
        // runs no hook yet.
        parent.SetActive(false);
        parent.AddComponent(new Recorder { Calls = calls, Label = "p" });
        var child = new SceneObject("child");
        child.AddComponent(new Recorder { Calls = calls, Label = "c1" });
        child.AddComponent(new Recorder { Calls = calls, Label = "c2" });
        child.Transform.SetParent(parent.Transform);
        engine.Scenes.ActiveScene.Add(parent);
        Assert.Empty(calls);

        parent.SetActive(true);
        // Creation and enabling come in pairs for each behaviour, so "p" is already enabled when
        // "c1" is created.
        Assert.Equal(["p.Create", "p.Enable", "c1.Create", "c1.Enable", "c2.Create", "c2.Enable"], calls);

        calls.Clear();
        engine.Step(0.016f);
        // Within a frame each phase is finished for all behaviours before the next begins.
        Assert.Equal(["p.Start", "c1.Start", "c2.Start", "p.Update", "c1.Update", "c2.Update", "p.Late", "c1.Late", "c2.Late"], calls);

        calls.Clear();
        parent.SetActive(false);
        Assert.Equal(["p.Disable", "c1.Disable", "c2.Disable"], calls);
    }

    [Fact]
    public void An_object_created_during_an_update_starts_before_its_first_update_and_destruction_waits_for_frame_end()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var calls = new List<string>();
        var spawner = engine.CreateObject("spawner").AddComponent(new Recorder { Calls = calls, Label = "s" });
        SceneObject? spawned = null;
        // Drops the spawner's own creation and enabling, which ran when it was added.
        calls.Clear();
        // Acts differently in each frame: the first update spawns an object, the second asks for
        // its destruction. The check straight after Destroy shows that the object is still alive
        // at that point.
        spawner.DuringUpdate = () =>
        {
            if (spawned is null)
            {
                spawned = engine.CreateObject("spawned");
                spawned.AddComponent(new Recorder { Calls = calls, Label = "n" });
            }
            else
            {
                engine.Destroy(spawned);
                Assert.False(spawned == null);
            }
        };

        engine.Step(0.016f);
        // Created and enabled in the middle of the update phase, the newcomer gets no start,
        // update or late update in this frame.
        Assert.Equal(["s.Start", "s.Update", "n.Create", "n.Enable", "s.Late"], calls);
        calls.Clear();
        engine.Step(0.016f);
        // The newcomer starts before any update of its first full frame. Although its destruction
        // is requested during "s.Update", it still gets its update and late update, and is torn
        // down only after them.
        Assert.Equal(["n.Start", "s.Update", "n.Update", "s.Late", "n.Late", "n.Disable", "n.Destroy"], calls);
        Assert.True(spawned == null);
    }

    [Fact]
    public void A_behaviour_added_at_run_time_to_an_active_object_is_created_and_enabled_at_once_and_starts_next_frame()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var calls = new List<string>();
        var obj = engine.CreateObject("obj");
        // Lets a frame pass first, so the behaviour joins an object that is already running.
        engine.Step(0.016f);

        obj.AddComponent(new Recorder { Calls = calls, Label = "r" });
        Assert.Equal(["r.Create", "r.Enable"], calls);

        engine.Step(0.016f);
        Assert.Equal(["r.Create", "r.Enable", "r.Start", "r.Update", "r.Late"], calls);
    }

    [Fact]
    public void A_disabled_behaviour_is_created_but_not_enabled_and_starts_only_once_enabled()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var calls = new List<string>();
        var obj = new SceneObject("obj");
        // The object is active and only the behaviour is disabled: creation depends on the first,
        // enabling and starting on both.
        var recorder = obj.AddComponent(new Recorder { Calls = calls, Label = "r", Enabled = false });
        engine.Scenes.ActiveScene.Add(obj);
        engine.RunFrames(2);
        Assert.Equal(["r.Create"], calls);

        recorder.Enabled = true;
        engine.Step(0.016f);
        // Switching off and on between frames repeats disable and enable but not start, which a
        // behaviour gets once in its life.
        recorder.Enabled = false;
        recorder.Enabled = true;
        engine.Step(0.016f);
        Assert.Equal(["r.Create", "r.Enable", "r.Start", "r.Update", "r.Late", "r.Disable", "r.Enable", "r.Update", "r.Late"], calls);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_back_under_an_active_one_enables_again()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var calls = new List<string>();
        var inactive = engine.CreateObject("inactive");
        inactive.SetActive(false);
        var active = engine.CreateObject("active");
        var child = engine.CreateObject("child", active.Transform);
        child.AddComponent(new Recorder { Calls = calls, Label = "c" });
        // Creation and enabling have run by now; only the effects of the two moves should be
        // listed.
        calls.Clear();

        // The child's own active flag is never touched; its state in the hierarchy follows the new
        // parent, and the hooks run during the move.
        child.Transform.SetParent(inactive.Transform);
        Assert.False(child.ActiveInHierarchy);
        child.Transform.SetParent(active.Transform);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(["c.Disable", "c.Enable"], calls);
    }

    [Fact]
    public void Destroying_a_hierarchy_disables_every_behaviour_before_destroying_any_and_skips_never_created_ones()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var calls = new List<string>();
        var parent = engine.CreateObject("parent");
        parent.AddComponent(new Recorder { Calls = calls, Label = "p" });
        var child = engine.CreateObject("child", parent.Transform);
        child.AddComponent(new Recorder { Calls = calls, Label = "c" });
        var dormant = new SceneObject("dormant");
        // Never active, so its recorder is never created, and teardown owes it neither disable nor
        // destroy. That is why "d" is missing from the expected list.
        dormant.SetActive(false);
        dormant.AddComponent(new Recorder { Calls = calls, Label = "d" });
        dormant.Transform.SetParent(parent.Transform);
        calls.Clear();

        GameEngine.DestroyImmediate(parent);

        // Two passes over the hierarchy: while "p" is destroyed, "c" is already disabled.
        Assert.Equal(["p.Disable", "c.Disable", "p.Destroy", "c.Destroy"], calls);
        Assert.True(parent == null);
        Assert.True(child.GetComponent<Recorder>() == null);
        Assert.Empty(engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var calls = new List<string>();
        using var capture = MergeKeep.Engine.Diagnostics.Log.Capture();
        // Added before the good one, so its exception comes first and would keep the other from
        // updating if it ended the phase.
        engine.CreateObject("bad").AddComponent(new Recorder { Calls = calls, Label = "bad", DuringUpdate = () => throw new InvalidOperationException("boom") });
        engine.CreateObject("good").AddComponent(new Recorder { Calls = calls, Label = "good" });

        engine.Step(0.016f);

        Assert.Contains("good.Update", calls);
        // One frame gives one failing update, and so a single logged error that carries the
        // exception's text.
        Assert.Single(capture.Errors);
        Assert.Contains("boom", capture.Errors.Single().Message);
    }
}
