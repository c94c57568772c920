using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Tests.Core;

/// <summary>What an update pass visits when its list grows and shrinks while it runs.</summary>
public class UpdatePassTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }

        protected override void OnUpdate() => Updates++;
    }

    private sealed class Switch : Behaviour
    {
        public Action? Act { get; set; }

        protected override void OnUpdate()
        {
            Act?.Invoke();
            Act = null;
        }
    }

    private static SceneObject StartedPool(GameEngine engine, string name, int size)
    {
        var pool = engine.CreateObject(name);
        for (var i = 0; i < size; i++)
        {
            engine.CreateObject($"{name} {i}", pool.Transform).AddComponent<Counter>();
        }

        engine.Step(0.016f);
        pool.SetActive(false);
        // A frame closes the holes, so the next pool reuses the room this one left.
        engine.Step(0.016f);
        return pool;
    }

    [Fact]
    public void A_behaviour_disabled_after_the_pass_list_grew_is_not_updated_in_that_pass()
    {
        var engine = new GameEngine();
        var toggle = engine.CreateObject("switch").AddComponent<Switch>();
        var victim = engine.CreateObject("victim").AddComponent<Counter>();
        var first = StartedPool(engine, "first", 200);
        var second = StartedPool(engine, "second", 200);
        engine.Step(0.016f);
        var before = victim.Updates;
        Assert.Equal(2, engine.UpdatingBehaviourCount);

        toggle.Act = () =>
        {
            // Re-enabling many started behaviours at once grows the update list past its capacity.
            first.SetActive(true);
            second.SetActive(true);
            victim.Enabled = false;
        };
        engine.Step(0.016f);

        Assert.Equal(before, victim.Updates);
        engine.Step(0.016f);
        Assert.Equal(before, victim.Updates);
        Assert.Equal(401, engine.UpdatingBehaviourCount);
    }
}
