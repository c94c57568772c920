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
        parent.SetActive(false);
        parent.AddComponent(new Recorder { Calls = calls, Label = "p" });
        var child = new SceneObject("child");
        child.AddComponent(new Recorder { Calls = calls, Label = "c1" });
        child.AddComponent(new Recorder { Calls = calls, Label = "c2" });
        child.Transform.SetParent(parent.Transform);
        engine.Scenes.ActiveScene.Add(parent);
        Assert.Empty(calls);

        parent.SetActive(true);
        Assert.Equal(["p.Create", "p.Enable", "c1.Create", "c1.Enable", "c2.Create", "c2.Enable"], calls);

        calls.Clear();
        engine.Step(0.016f);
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
        calls.Clear();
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
        Assert.Equal(["s.Start", "s.Update", "n.Create", "n.Enable", "s.Late"], calls);
        calls.Clear();
        engine.Step(0.016f);
        Assert.Equal(["n.Start", "s.Update", "n.Update", "s.Late", "n.Late", "n.Disable", "n.Destroy"], calls);
        Assert.True(spawned == null);
    }
}
