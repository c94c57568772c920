/*
 * Covers hooks that destroy or reparent objects while the engine is still walking them. A Recorder
 * writes every hook call to a list shared by the test and, at one chosen hook, runs an action that
 * interferes. The tests then compare the list to show that no neighbour is skipped, no hook runs
 * twice and the teardown order holds. Setup calls are cleared from the list where only the
 * teardown is of interest.
 */
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Tests.Core;

/// <summary>Hooks that destroy what the engine is in the middle of walking.</summary>
public class HookReentrancyTests
{
    public enum Hook
    {
        Create,
        Enable,
        Disable,
        Destroy,
    }

    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; init; } = new();
        public string Label { get; init; } = "";
        /// <summary>
        /// The hook at which Act runs; when null, the recorder only logs.
        /// </summary>
        public Hook? At { get; init; }
        public Action<Recorder>? Act { get; init; }

        protected override void OnCreate() => Record(Hook.Create);
        protected override void OnEnable() => Record(Hook.Enable);
        protected override void OnDisable() => Record(Hook.Disable);
        protected override void OnDestroy() => Record(Hook.Destroy);

        private void Record(Hook hook)
        {
            // Logged before acting, so the hook appears in the list ahead of whatever the action
            // sets off.
            Calls.Add($"{Label}.{hook}");
            if (hook == At)
            {
                Act?.Invoke(this);
            }
        }
    }

    [Theory]
    [InlineData(Hook.Create)]
    [InlineData(Hook.Enable)]
    public void A_behaviour_destroying_itself_while_its_object_activates_leaves_the_next_behaviour_awake(Hook hook)
    {
        var engine = new GameEngine();
        var calls = new List<string>();
        var obj = new SceneObject("obj");
        // Kept inactive while it is assembled and added to the scene, so that the creation and
        // enabling hooks wait for the SetActive call below, where the walk over both behaviours
        // takes place.
        obj.SetActive(false);
        obj.AddComponent(new Recorder { Calls = calls, Label = "a", At = hook, Act = GameEngine.DestroyImmediate });
        var next = obj.AddComponent(new Recorder { Calls = calls, Label = "b" });
        engine.Scenes.ActiveScene.Add(obj);

        // Behaviour "a" removes itself in the middle of this walk. If the walk used a live index,
        // the list would shift and "b" would be passed over.
        obj.SetActive(true);

        Assert.Contains("b.Create", calls);
        Assert.Contains("b.Enable", calls);
        Assert.True(next.IsActiveAndEnabled);
    }

    [Fact]
    public void A_behaviour_destroying_itself_while_its_object_deactivates_leaves_the_next_behaviour_disabled()
    {
        var engine = new GameEngine();
        var calls = new List<string>();
        var obj = engine.CreateObject("obj");
        obj.AddComponent(new Recorder { Calls = calls, Label = "a", At = Hook.Disable, Act = GameEngine.DestroyImmediate });
        var next = obj.AddComponent(new Recorder { Calls = calls, Label = "b" });

        // The same hazard on the way down: "a" goes away in its disable hook, and "b" must still
        // get its own.
        obj.SetActive(false);

        Assert.Contains("b.Disable", calls);
        Assert.False(next.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(Hook.Disable)]
    [InlineData(Hook.Destroy)]
    public void A_behaviour_destroying_itself_from_its_own_teardown_hook_gets_each_hook_once(Hook hook)
    {
        var engine = new GameEngine();
        var calls = new List<string>();
        var behaviour = engine.CreateObject("obj")
            .AddComponent(new Recorder { Calls = calls, Label = "a", At = hook, Act = GameEngine.DestroyImmediate });
        calls.Clear();

        // The hook calls DestroyImmediate on the same behaviour again, so the inner call meets a
        // teardown already under way and must not repeat either hook.
        GameEngine.DestroyImmediate(behaviour);

        Assert.Equal(["a.Disable", "a.Destroy"], calls);
    }

    [Theory]
    [InlineData(Hook.Disable)]
    public void An_object_destroyed_again_from_a_hook_of_its_own_destruction_tears_down_once_in_order(Hook hook)
    {
        var engine = new GameEngine();
        var calls = new List<string>();
        var parent = engine.CreateObject("parent");
        parent.AddComponent(new Recorder
        {
            Calls = calls, Label = "p", At = hook, Act = self => GameEngine.DestroyImmediate(self.SceneObject),
        });
        parent.AddComponent(new Recorder { Calls = calls, Label = "q" });
        engine.CreateObject("child", parent.Transform).AddComponent(new Recorder { Calls = calls, Label = "c" });
        calls.Clear();

        GameEngine.DestroyImmediate(parent);

        // The second destruction starts inside the first hook, before "q" and "c" are disabled.
        // Still, the disabling finishes for the whole hierarchy before any destroy hook runs,
        // parent first.
        Assert.Equal(["p.Disable", "q.Disable", "c.Disable", "p.Destroy", "q.Destroy", "c.Destroy"], calls);
        Assert.True(parent == null);
    }

    [Fact]
    public void A_component_destroyed_by_a_sibling_during_teardown_gets_its_own_hooks_once()
    {
        var engine = new GameEngine();
        var calls = new List<string>();
        var obj = engine.CreateObject("obj");
        Recorder? victim = null;
        // The lambda reads victim when it runs, not when it is created, so the assignment on the
        // next line is in time.
        obj.AddComponent(new Recorder { Calls = calls, Label = "a", At = Hook.Destroy, Act = _ => GameEngine.DestroyImmediate(victim!) });
        victim = obj.AddComponent(new Recorder { Calls = calls, Label = "b" });
        var last = obj.AddComponent(new Recorder { Calls = calls, Label = "c" });
        calls.Clear();

        GameEngine.DestroyImmediate(obj);

        // "b" is destroyed from within the destroy hook of "a", then reached again by the outer
        // teardown, yet it is logged once, and "c" after it is not lost.
        Assert.Equal(["a.Disable", "b.Disable", "c.Disable", "a.Destroy", "b.Destroy", "c.Destroy"], calls);
        Assert.True(last == null);
    }

    [Fact]
    public void A_child_set_free_by_its_dying_parent_lives_on_and_can_be_destroyed_later()
    {
        var engine = new GameEngine();
        var calls = new List<string>();
        var parent = engine.CreateObject("parent");
        var child = engine.CreateObject("child", parent.Transform);
        child.AddComponent(new Recorder { Calls = calls, Label = "c" });
        // The child is detached during the parent's destroy hook, when the parent's teardown is
        // already running.
        parent.AddComponent(new Recorder
        {
            Calls = calls, Label = "p", At = Hook.Destroy, Act = _ => child.Transform.SetParent(null),
        });
        calls.Clear();

        GameEngine.DestroyImmediate(parent);
        Assert.True(parent == null);
        Assert.False(child == null);
        Assert.True(child.ActiveInHierarchy);

        // Drops what the child logged while its parent died, so the list holds only its own later
        // destruction. The disable hook in it shows that the child was enabled again by then.
        calls.Clear();
        GameEngine.DestroyImmediate(child);

        Assert.True(child == null);
        Assert.Equal(["c.Disable", "c.Destroy"], calls);
    }
}
