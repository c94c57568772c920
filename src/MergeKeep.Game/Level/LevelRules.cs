/*
 * Checks a level's values after LevelContent registers it as the check for level files. Each
 * broken rule is reported through ContentCheck under the field's path in the level file, and
 * checking then goes on, so one pass can name several problems. Simple values are tested here,
 * while the lane and the places on it are left to LaneRules.
 */
using MergeKeep.Game.Content;

namespace MergeKeep.Game.Level;

/// <summary>What a level file must hold for its scene to be built and played.</summary>
internal static class LevelRules
{
    public static void Check(LevelLayout level, ContentCheck check)
    {
        if (string.IsNullOrWhiteSpace(level.SceneName))
        {
            check.Fail("sceneName", "empty");
        }

        if (level.StartCoins < 0)
        {
            check.Fail("startCoins", $"{level.StartCoins} is below 0");
        }

        // Both bounds are themselves refused: 1 and 179 fail, 1.5 and 178 pass.
        if (level.Camera.FieldOfView is <= 1f or >= 179f)
        {
            check.Fail("camera.fieldOfView", $"{level.Camera.FieldOfView} is not between 1 and 179 degrees");
        }

        // With both points equal there is no direction to look in; only exact equality is caught.
        if (level.Camera.Position == level.Camera.Target)
        {
            check.Fail("camera.target", "the camera stands on the point it looks at");
        }

        if (level.GroundSize.X <= 0f || level.GroundSize.Y <= 0f)
        {
            check.Fail("groundSize", "both sides must be above 0");
        }

        // Runs even when the ground size has failed, so one bad side can bring further reports: at
        // width 0 the limit is 0, and a lane 4 wide reaches 2 past its centre line, so its points
        // are reported as off the ground too.
        LaneRules.Check(level, check);
        CheckWindows(level.Windows, check);
        CheckSpeedUp(level, check);
    }

    /// <summary>
    /// Tests only that each window is present, one by one, so that all the missing ones are named
    /// together.
    /// </summary>
    private static void CheckWindows(LevelWindows windows, ContentCheck check)
    {
        if (windows.Start is null)
        {
            check.Fail("windows.start", "missing");
        }

        if (windows.Game is null)
        {
            check.Fail("windows.game", "missing");
        }

        if (windows.Win is null)
        {
            check.Fail("windows.win", "missing");
        }

        if (windows.Lose is null)
        {
            check.Fail("windows.lose", "missing");
        }

        if (windows.Wave is null)
        {
            check.Fail("windows.wave", "missing");
        }
    }

    private static void CheckSpeedUp(LevelLayout level, ContentCheck check)
    {
        var speedUp = level.SpeedUp;
        if (speedUp.MaxSpeed < 1f)
        {
            check.Fail("speedUp.maxSpeed", $"{speedUp.MaxSpeed} is below 1, the normal speed");
        }

        if (speedUp.SpeedIncrease < 0f)
        {
            check.Fail("speedUp.speedIncrease", $"{speedUp.SpeedIncrease} is below 0");
        }

        if (speedUp.TimeBetween < 0f)
        {
            check.Fail("speedUp.timeBetween", $"{speedUp.TimeBetween} is below 0");
        }

        if (speedUp.IncreaseDuration < 0f)
        {
            check.Fail("speedUp.increaseDuration", $"{speedUp.IncreaseDuration} is below 0");
        }

        // Unlike the two durations above, 0 is refused here as well as negative values.
        if (speedUp.DecreaseDuration <= 0f)
        {
            check.Fail("speedUp.decreaseDuration", $"{speedUp.DecreaseDuration} is not above 0: the speed would never fall back");
        }
    }
}
