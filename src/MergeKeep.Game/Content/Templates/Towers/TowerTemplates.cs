using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;
using MergeKeep.Game.Content.Templates.Effects;
using MergeKeep.Game.Content.Templates.Generators;
using MergeKeep.Game.Content.Templates.Health;
using MergeKeep.Game.Health;
using MergeKeep.Game.Towers;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Game.Content.Templates.Towers;

/// <summary>
/// The towers: a model with a turning turret, its health with a bar above it and a flash when struck, and a gun that
/// shoots its kind's hit effect from the muzzle. Numbers come from the tower kind and its upgrades.
/// </summary>
public static class TowerTemplates
{
    public const string BoltName = "tower-bolt";
    public const string StormName = "tower-storm";
    public const string FlameName = "tower-flame";

    // Models are built at a unit scale and enlarged to read at the level camera's distance.
    private const float ModelScale = 1.35f;

    public static readonly Template Bolt = new(BoltName, () => Build(BoltName, TowerModels.BoltKeep, AttackEffects.Bolt, 540f));

    public static readonly Template Storm = new(StormName, () => Build(StormName, TowerModels.StormSpire, AttackEffects.Lightning, 300f));

    public static readonly Template Flame = new(FlameName, () => Build(FlameName, TowerModels.FlameBunker, AttackEffects.Flame, 200f));

    /// <summary>Every tower template, for registration under its name.</summary>
    public static IReadOnlyList<Template> All { get; } = [Bolt, Storm, Flame];

    private static SceneObject Build(string name, Func<Transform, TowerModel> buildModel, PoolableObjectData effect, float turnSpeed)
    {
        var root = new SceneObject(name);
        root.AddComponent<HealthSystem>();
        root.AddComponent<TowerEntity>();
        root.AddComponent<UpgradeTower>();
        root.AddComponent<PlayerDeathHandler>();

        ModelParts.Shadow(root.Transform, Vector3.Zero, 2.1f * ModelScale);

        // The model has an object of its own so that a hit flashes the tower and not its shadow.
        var body = TowerModel.Pivot(root.Transform, "Model", Vector3.Zero);
        body.LocalScale = new Vector3(ModelScale);
        var model = buildModel(body);
        root.AddComponent(new TowerAttackComponent { PrefabAttack = effect, SourceAttackPoint = model.Muzzle });
        root.AddComponent(new TowerTurret { Pivot = model.Turret, TurnSpeed = turnSpeed });
        HitFeedback.AddTo(root, body, root.Transform, new Vector3(0f, model.Height * ModelScale + 0.5f, 0f), HealthbarTemplate.Tower);
        return root;
    }
}
