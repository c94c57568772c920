using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Navigation;
using MergeKeep.Engine.Time;
using MergeKeep.Game.Content.Templates.Enemies;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Enemies;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Benchmarks.Enemies;

/// <summary>
/// A field that grows with the number of enemies, so that their density stays the same: every enemy (the four kinds
/// in turn, built from their real templates) walks a lane of its own back and forth through its mover, with its body
/// and limbs animating in step with its speed. The cost of a frame per enemy should not depend on the crowd's size.
/// </summary>
internal static class EnemyCrowdWorld
{
    private const float LaneSpacing = 2.5f;
    private const float LaneLength = 8f;

    private static readonly EnemyBodyConfig[] Bodies =
    [
        new() { Name = "walker" },
        new() { Name = "runner", AgentRadius = 0.3f, StrideLength = 1.4f, LeanDegrees = 14f },
        new() { Name = "brute", AgentRadius = 0.6f, ColliderRadius = 0.7f, StrideLength = 1f, AttackDuration = 1.3f, ImpactTime = 0.85f },
        new() { Name = "warlord", AgentRadius = 0.9f, ColliderRadius = 1.1f, StrideLength = 1.5f, AttackDuration = 1.6f, ImpactTime = 1.05f },
    ];

    private static readonly Template[] Templates =
    [
        EnemyTemplate.Create("walker", WalkerModel.Build),
        EnemyTemplate.Create("runner", RunnerModel.Build),
        EnemyTemplate.Create("brute", BruteModel.Build),
        EnemyTemplate.Create("warlord", WarlordModel.Build),
    ];

    private static readonly float[] Speeds = [1.6f, 3.2f, 0.9f, 0.7f];

    public static GameEngine Build(int enemies)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1, Clock = new ManualClock() });
        var container = engine.Module<InjectionModule>().Application;
        ObjectPoolController.CreateApplicationWide(engine);
        container.BindInstance(new TemporaryCurrency());
        container.BindInstance(new SavebleCurrency());
        container.BindInstance(engine.CreateObject("Enemy Manager").AddComponent<EnemyManager>());
        var fabric = new EnemyFabric(container);

        var columns = (int)MathF.Ceiling(MathF.Sqrt(enemies));
        var rows = (int)MathF.Ceiling(enemies / (float)columns);
        var ground = engine.CreateObject("Ground");
        ground.AddComponent(new NavSurface
        {
            Size = new Vector2(columns * LaneSpacing + LaneLength + 6f, rows * LaneSpacing + 6f),
            CellSize = 0.25f,
            AgentRadius = 0.3f,
        });
        var origin = new Vector3(-(columns * LaneSpacing + LaneLength) * 0.5f, 0f, -rows * LaneSpacing * 0.5f);
        for (var i = 0; i < enemies; i++)
        {
            var kind = i % Templates.Length;
            var home = origin + new Vector3(i % columns * LaneSpacing, 0f, i / columns * LaneSpacing);
            var far = home + new Vector3(LaneLength, 0f, 0f);
            var description = new EnemyDescription
            {
                Name = Templates[kind].Name,
                Visual = Templates[kind],
                Body = Bodies[kind],
                Stats = new EnemyStatsConfig { Speed = Speeds[kind] },
            };
            var unit = fabric.SpawnUnit(description, home, far);
            unit.SceneObject.AddComponent(new Patrol { Mover = unit.Mover!, A = home, B = far });
        }

        return engine;
    }

    /// <summary>Sends its enemy to the other end of its lane whenever it has arrived.</summary>
    private sealed class Patrol : Behaviour
    {
        private bool _towardB;

        public required EnemyMover Mover { get; init; }

        public Vector3 A { get; init; }

        public Vector3 B { get; init; }

        protected override void OnUpdate()
        {
            if (Mover.NavMeshAgent is { HasPath: false })
            {
                _towardB = !_towardB;
                Mover.SetDestination(_towardB ? B : A);
            }
        }
    }
}
