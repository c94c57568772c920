using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Navigation;
using MergeKeep.Engine.Physics;
using MergeKeep.Engine.Time;

namespace MergeKeep.Benchmarks.Navigation;

/// <summary>
/// A field that grows with the number of agents, so that the crowd's density stays the same: every agent patrols a
/// short lane of its own between two points, passing its neighbours, with a pillar between each group of lanes and a
/// trigger zone on every other lane. The cost of a frame per agent should then not depend on the crowd's size.
/// </summary>
internal static class PatrolWorld
{
    private const float LaneSpacing = 2f;
    private const float LaneLength = 6f;

    public static GameEngine Build(int agents, int extraColliders = 0)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1, Clock = new ManualClock() });
        var columns = (int)MathF.Ceiling(MathF.Sqrt(agents));
        var rows = (int)MathF.Ceiling(agents / (float)columns);
        var width = columns * LaneSpacing + LaneLength + 4f;
        var depth = rows * LaneSpacing + 4f;
        var ground = engine.CreateObject("ground");
        var surface = ground.AddComponent<NavSurface>();
        surface.Size = new Vector2(width, depth);
        surface.CellSize = 0.25f;
        surface.AgentRadius = 0.4f;
        var origin = new Vector3(-columns * LaneSpacing * 0.5f, 0f, -rows * LaneSpacing * 0.5f);

        for (var i = 0; i < extraColliders; i++)
        {
            var obj = engine.CreateObject("prop");
            obj.Transform.Position = origin + new Vector3(i % columns * LaneSpacing + 1f, 3f + i / columns % 4, i / columns % rows * LaneSpacing);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f);
            box.IsTrigger = i % 5 == 0;
        }

        for (var i = 0; i < agents; i++)
        {
            var home = origin + new Vector3(i % columns * LaneSpacing, 0f, i / columns * LaneSpacing);
            var obj = engine.CreateObject("agent");
            obj.Transform.Position = home;
            obj.AddComponent<SphereCollider>().Radius = 0.35f;
            var agent = obj.AddComponent<NavAgent>();
            agent.Radius = 0.35f;
            agent.Speed = 3f;
            agent.Acceleration = 30f;
            var patrol = obj.AddComponent<Patrol>();
            patrol.A = home;
            patrol.B = home + new Vector3(LaneLength, 0f, 0f);
            if (i % 2 == 0)
            {
                var zone = engine.CreateObject("zone");
                zone.Transform.Position = home + new Vector3(LaneLength * 0.5f, 0.5f, 0f);
                var volume = zone.AddComponent<BoxCollider>();
                volume.Size = new Vector3(1f, 1f, 1f);
                volume.IsTrigger = true;
                zone.AddComponent<ZoneCounter>();
            }
        }

        surface.Bake();
        return engine;
    }

    /// <summary>Walks between two points for ever.</summary>
    private sealed class Patrol : Behaviour
    {
        private NavAgent _agent = null!;
        private bool _towardB;

        public Vector3 A { get; set; }
        public Vector3 B { get; set; }

        protected override void OnStart() => _agent = GetComponent<NavAgent>()!;

        protected override void OnUpdate()
        {
            if (!_agent.HasPath)
            {
                _towardB = !_towardB;
                _agent.SetDestination(_towardB ? B : A);
            }
        }
    }

    private sealed class ZoneCounter : Behaviour, ITriggerListener
    {
        public int Inside { get; private set; }

        public void OnTriggerEnter(Collider other) => Inside++;

        public void OnTriggerExit(Collider other) => Inside--;
    }
}
