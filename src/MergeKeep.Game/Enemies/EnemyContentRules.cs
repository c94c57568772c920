/*
 * Checks enemy content and reports each broken rule through the ContentCheck it is handed, under
 * the name the field has in the content. EnemiesContent registers one method per content type, so
 * a call sees a single object and keeps no state between calls. Only CheckLevel looks across
 * nested objects, summing the enemies of its waves.
 */
using MergeKeep.Game.Content;

namespace MergeKeep.Game.Enemies;

/// <summary>What the enemy files must hold for every level to play and to be winnable.</summary>
internal static class EnemyContentRules
{
    /// <summary>
    /// The sum is the one EnemyManager takes as its level count. The manager looks for the win when
    /// an enemy dies, so a level with none would never reach it.
    /// </summary>
    public static void CheckLevel(LevelWavesDescription level, ContentCheck check)
    {
        NotNegative(check, "startDelay", level.StartDelay);
        NotNegative(check, "betweenWavesDelay", level.BetweenWavesDelay);
        if (level.Waves.Length == 0)
        {
            check.Fail("waves", "empty: a level needs at least one wave");
        }
        else if (EnemyManager.CalculateEnemiesInLevel(level) <= 0)
        {
            check.Fail("waves", "hold no enemy: the level could never be won");
        }
    }

    public static void CheckWave(EnemyWaveDescription wave, ContentCheck check)
    {
        NotNegative(check, "duration", wave.Duration);
        // EnemyManager throws on a wave without entries, which would end the level's spawning
        // there.
        if (wave.Spawns.Length == 0)
        {
            check.Fail("spawns", "empty: a wave needs at least one spawn entry");
        }
    }

    public static void CheckSpawn(EnemySpawnDescription spawn, ContentCheck check)
    {
        if (spawn.EnemyDescription is null)
        {
            check.Fail("enemyDescription", "missing: the entry names no enemy kind");
        }

        // Zero passes and adds nothing to the level's count; CheckLevel catches a level whose
        // entries sum to nothing.
        if (spawn.Amount < 0)
        {
            check.Fail("amount", $"{spawn.Amount} is negative");
        }
    }

    /// <summary>
    /// Body may be absent, since EnemyFabric then leaves the template's own numbers, but it throws
    /// without a Visual.
    /// </summary>
    public static void CheckKind(EnemyDescription kind, ContentCheck check)
    {
        if (kind.Stats is null)
        {
            check.Fail("stats", "missing");
        }

        if (kind.Visual is null)
        {
            check.Fail("visual", "missing: the kind names no template");
        }
    }

    public static void CheckStats(EnemyStatsConfig stats, ContentCheck check)
    {
        // Negated so that NaN fails too: every comparison with NaN is false.
        if (!(stats.Health > 0f))
        {
            check.Fail("health", $"{stats.Health} is not above 0: the enemy would spawn dead");
        }

        NotNegative(check, "speed", stats.Speed);
        NotNegative(check, "damage", stats.Damage);
        NotNegative(check, "dropCoefficient", stats.DropCoefficient);
    }

    public static void CheckBody(EnemyBodyConfig body, ContentCheck check)
    {
        NotNegative(check, "agentRadius", body.AgentRadius);
        NotNegative(check, "stoppingDistance", body.StoppingDistance);
        NotNegative(check, "colliderRadius", body.ColliderRadius);
        if (!(body.StrideLength > 0f))
        {
            check.Fail("strideLength", $"{body.StrideLength} is not above 0");
        }

        if (!(body.AttackDuration > 0f))
        {
            check.Fail("attackDuration", $"{body.AttackDuration} is not above 0: the attack would end before it starts");
        }
        else if (!(body.ImpactTime >= 0f && body.ImpactTime <= body.AttackDuration))
        {
            check.Fail("impactTime", $"{body.ImpactTime} lies outside the attack, 0 to {body.AttackDuration}");
        }

        NotNegative(check, "deathDuration", body.DeathDuration);
    }

    public static void CheckColors(EnemyColorsData colors, ContentCheck check)
    {
        if (colors.Count == 0)
        {
            check.Fail("colorDatas", "empty: spawned enemies need at least one colour");
        }
    }

    /// <summary>
    /// The index in the field name points to the faulty entry; empty lists pass.
    /// </summary>
    public static void CheckColor(EnemyColorsData.ColorData color, ContentCheck check)
    {
        for (var i = 0; i < color.DropSavebleCurrency.Count; i++)
        {
            NotNegative(check, $"dropSavebleCurrency[{i}].value", color.DropSavebleCurrency[i].Value);
        }

        for (var i = 0; i < color.DropTemporaryCurrency.Count; i++)
        {
            NotNegative(check, $"dropTemporaryCurrency[{i}].value", color.DropTemporaryCurrency[i].Value);
        }
    }

    private static void NotNegative(ContentCheck check, string field, float value)
    {
        // Tested first because NaN < 0 is false and would slip through below; infinities fail here
        // as well, and zero passes both tests.
        if (!float.IsFinite(value))
        {
            check.Fail(field, $"{value} is not a number");
        }
        else if (value < 0f)
        {
            check.Fail(field, $"{value} is negative");
        }
    }
}
