using System.Globalization;
using MergeKeep.Engine.Core;
using MergeKeep.Game.Economy;

namespace MergeKeep.Game.Autoplay;

/// <summary>
/// Rules a level must keep whatever the player does; the bot checks them every frame it plays, so that a simulated
/// run that breaks one is reported instead of counted.
/// </summary>
internal static class LevelInvariants
{
    /// <summary>The first broken rule, in words, or null when all hold.</summary>
    public static string? FirstBroken(GameEngine engine, LevelHandles level)
    {
        var timeScale = engine.Time.TimeScale;
        if (!float.IsFinite(timeScale) || timeScale < 0)
        {
            return Format($"the time scale is {timeScale}");
        }

        if (level.Coins?.GetValue(CurrencyType.Coins) is < 0 and var coins)
        {
            return Format($"the level's coins fell to {coins}");
        }

        if (level.Tower?.TowerEntity is { } tower && EngineObject.IsAlive(tower))
        {
            var health = tower.Health;
            if (!float.IsFinite(health.CurrentHealth) || health.CurrentHealth < 0 || health.CurrentHealth > health.MaxHealth)
            {
                return Format($"the tower's health is {health.CurrentHealth} of {health.MaxHealth}");
            }
        }

        if (level.Enemies is { InitLevelCount: > 0 } enemies && enemies.Killed > enemies.InitLevelCount)
        {
            return Format($"{enemies.Killed} enemies died of a level of {enemies.InitLevelCount}");
        }

        return null;
    }

    private static string Format(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
