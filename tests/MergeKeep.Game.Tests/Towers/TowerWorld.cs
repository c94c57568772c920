/*
 * Gives tower tests a small world that they control directly. The gun receives its targets,
 * ammunition and pool by a plain Construct call instead of injection, and the tests change the
 * same Targets and Ammo objects that the gun reads. AddEnemy creates an enemy and lists it as a
 * target; a hit then reaches its Attackable, which records the payload and passes the damage to
 * the HealthSystem.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Health;
using MergeKeep.Game.Towers;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Game.Tests.Towers;

/// <summary>
/// A tower at the origin with a gun, an ammunition store, a list of living enemies and a pooled beam effect,
/// without the level around them.
/// </summary>
internal sealed class TowerWorld : IDisposable
{
    /// <summary>
    /// Targets and Ammo have initialisers, which run before this body, so they exist when Construct
    /// receives them. A fixed seed keeps runs repeatable; pass another one to vary the engine's
    /// random choices.
    /// </summary>
    public TowerWorld(int seed = 1)
    {
        Engine = new GameEngine(new EngineOptions { Seed = seed, DataFolder = Path.GetTempPath() });
        Pool = ObjectPoolController.CreateApplicationWide(Engine);
        Effect = new PoolableObjectData
        {
            Name = "beam",
            InitCount = 2,
            Prefab = new Template("beam", BuildBeam),
        };
        var tower = Engine.CreateObject("tower");
        Health = tower.AddComponent(new HealthSystem { MaxHealth = 50f });
        Gun = tower.AddComponent<TowerAttackComponent>();
        Gun.Construct(Targets, Ammo, Pool);
        Gun.PrefabAttack = Effect;
        // Added last, so the health and the constructed gun are already on the object.
        Entity = tower.AddComponent<TowerEntity>();
    }

    public GameEngine Engine { get; }

    public ObjectPoolController Pool { get; }

    public PoolableObjectData Effect { get; }

    public TowerAttackComponent Gun { get; }

    public TowerEntity Entity { get; }

    public HealthSystem Health { get; }

    public EnemyList Targets { get; } = new();

    public AmmoStore Ammo { get; } = new();

    /// <summary>
    /// Builds a new object on each call, as the template needs: instances must not share
    /// components.
    /// </summary>
    public static SceneObject BuildBeam()
    {
        var root = new SceneObject("beam");
        root.AddComponent<TowerAttackParticle>();
        root.AddComponent<AttackParticleInstant>();
        root.AddComponent<LineRenderer>();
        root.AddComponent(new AttackVisualLine { Duration = 0.2f, Lifetime = 0.3f });
        return root;
    }

    /// <summary>An enemy with <paramref name="health"/> at <paramref name="position"/>, added to the living list.</summary>
    public Enemy AddEnemy(Vector3 position, float health = 100f)
    {
        // The count is read before the enemy is listed, so the first is "enemy 0". Names can
        // repeat after a RemoveAt.
        var root = Engine.CreateObject($"enemy {Targets.Count}");
        root.Transform.Position = position;
        var system = root.AddComponent(new HealthSystem { MaxHealth = health });
        var attackable = root.AddComponent<Attackable>();
        var aim = Engine.CreateObject("aim", root.Transform);
        // The aim point is a child one unit above the root and follows it: an enemy at (3, 0, 0)
        // is aimed at (3, 1, 0).
        aim.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var enemy = new Enemy(root, aim.Transform, system, attackable);
        // Nothing here takes an enemy off the list when it dies; a test that needs it gone calls
        // Targets.RemoveAt.
        Targets.Add(new TowerTarget(root.Transform, aim.Transform));
        return enemy;
    }

    public void Dispose() => Engine.Dispose();

    public sealed record Enemy(SceneObject Root, Transform Aim, HealthSystem Health, Attackable Attackable)
    {
        /// <summary>The damage of every payload the enemy received.</summary>
        public float Damage => Attackable.Payloads.Sum(payload => payload.Damage);
    }

    internal sealed class Attackable : Behaviour, IAttackable
    {
        public List<AttackPayload> Payloads { get; } = new();

        public void ApplyAttackPayload(AttackPayload payload)
        {
            // Recorded before the health changes, so a killing hit counts in full and the summed
            // Damage can exceed the enemy's health.
            Payloads.Add(payload);
            GetComponent<HealthSystem>()!.TakeDamage(payload.Damage);
        }
    }

    internal sealed class EnemyList : ITowerTargetSource
    {
        private readonly List<TowerTarget> _targets = new();

        public int Count => _targets.Count;

        public TowerTarget this[int index] => _targets[index];

        public void Add(TowerTarget target) => _targets.Add(target);

        public void RemoveAt(int index) => _targets.RemoveAt(index);
    }

    /// <summary>Units per level, and each level's extra damage.</summary>
    internal sealed class AmmoStore : IAmmoSupply
    {
        /// <summary>
        /// The index is the level and the value its units. The list starts empty, and an empty list
        /// counts as IsEmpty.
        /// </summary>
        public List<int> Stored { get; } = new();

        public List<int> ExtraDamagePerLevel { get; } = new();

        public bool IsEmpty => Stored.TrueForAll(count => count <= 0);

        public int SpendAmmo()
        {
            // Searches from the highest level down: a store of [3, 1] returns 1 and becomes [3,
            // 0], then returns 0 and becomes [2, 0].
            for (var level = Stored.Count - 1; level >= 0; level--)
            {
                if (Stored[level] > 0)
                {
                    Stored[level]--;
                    return level;
                }
            }

            // No level had a unit, and nothing was spent.
            return -1;
        }

        /// <summary>
        /// A level without an entry adds 0. The level must be 0 or more, so check for SpendAmmo's
        /// -1 before asking.
        /// </summary>
        public int ExtraDamage(int level) => level < ExtraDamagePerLevel.Count ? ExtraDamagePerLevel[level] : 0;
    }
}
