/*
 * Pins how SimulatedRun.Play steps a level until it ends, throws, breaks an invariant or hangs,
 * and what it reports then. Two scripted levels stand in for the game: ScriptedLevel for a single
 * level and ScriptedCampaign for several tries in a row. Play calls Step, reads the level's
 * properties and asks Measure for the figures, so a script steers a run just by setting state at a
 * chosen frame. Game time is counted at 60 frames per second, which ties the frame numbers to the
 * seconds in the messages.
 */
using MergeKeep.Desktop.Simulation;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Game.Autoplay;

namespace MergeKeep.Desktop.Tests.Simulation;

public sealed class SimulatedRunTests
{
    private static readonly RunRequest Request = new(4, 11, AutoplayStrategy.Merging);

    /// <summary>A level whose every frame does what its script says for that frame number (from 1).</summary>
    private sealed class ScriptedLevel(Action<ScriptedLevel, int> frame) : ISimulatedLevel
    {
        public int Frames { get; private set; }

        public int? LevelNumber { get; set; } = Request.Level;

        public RunOutcome? Outcome { get; set; }

        public long Progress { get; set; }

        public string? Broken { get; set; }

        /// <summary>
        /// The count goes up before the script runs, so a frame that throws is counted too and
        /// lastFrame can be compared with Frames exactly.
        /// </summary>
        public void Step() => frame(this, ++Frames);

        public string? BrokenInvariant() => Broken;

        /// <summary>
        /// The outcome is Failed here whatever happened, so a Won or Lost in a result must have
        /// been put there by Play. The coins grow by 5 a frame, which shows at which frame the
        /// figures were taken.
        /// </summary>
        public RunResult Measure(RunRequest request) => new()
        {
            Level = request.Level,
            Seed = request.Seed,
            Outcome = RunOutcome.Failed,
            LevelSeconds = Frames / 60.0,
            CoinsEarned = 5 * Frames,
        };

        public string Describe() => $"frame {Frames}";
    }

    [Fact]
    public void A_level_that_ends_gives_its_outcome_and_figures()
    {
        var level = new ScriptedLevel(static (level, frame) =>
        {
            // Progress changes every 100 frames, well within the 60 s standstill limit, so only
            // the outcome at frame 600 ends the run: 600 / 60 = 10 s and 5 * 600 = 3000 coins.
            level.Progress = frame / 100;
            level.Outcome = frame == 600 ? RunOutcome.Lost : null;
        });

        var result = Assert.Single(SimulatedRun.Play(level, Request));

        Assert.Equal((RunOutcome.Lost, 10.0, 3000L), (result.Outcome, result.LevelSeconds, result.CoinsEarned));
        Assert.Null(result.Failure);
    }

    /// <summary>
    /// Each row holds what goes wrong, the failure kind, a part of the message and the last frame
    /// played. Frame 30 is 0.5 s. The standstill starts at frame 120 (2.0 s) and is called 60 * 60
    /// = 3600 frames later, at 3720. The longest run allowed is 1800 * 60 = 108,000 frames.
    /// </summary>
    public static TheoryData<string, string, string, int> Failures => new()
    {
        { "throws", "Threw", "System.InvalidOperationException: the slot is gone", 30 },
        { "logs an exception the engine caught", "Threw", "System.NullReferenceException: no tower", 30 },
        { "breaks an invariant", "BrokenInvariant", "at 0.5 s: coins fell to -20", 30 },
        { "stands still", "Hung", "nothing happened for 60 s of game time, from 2.0 s on; frame 3720", 3720 },
        { "never ends", "Hung", "had not ended after 1800 s of game time", 108_000 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_run_that_throws_breaks_a_rule_or_hangs_fails_with_the_reason_and_keeps_its_figures(
        string how, string kind, string message, int lastFrame)
    {
        var level = new ScriptedLevel((level, frame) =>
        {
            // Progress must grow on every frame for "never ends", or the standstill check would
            // stop the run long before the time limit. In the other cases it stops at 120, which
            // only matters to "stands still", as the rest fail at frame 30.
            level.Progress = how == "never ends" ? frame : Math.Min(frame, 120);
            if (frame == 30)
            {
                switch (how)
                {
                    case "throws":
                        throw new InvalidOperationException("the slot is gone");
                    case "logs an exception the engine caught":
                        // Nothing is thrown out of Step here, so the run can fail only because
                        // Play notices exceptions that reach the log.
                        Log.Exception(new NullReferenceException("no tower"));
                        break;
                    case "breaks an invariant":
                        level.Broken = "coins fell to -20";
                        break;
                }
            }
        });

        var result = Assert.Single(SimulatedRun.Play(level, Request));

        Assert.Equal((RunOutcome.Failed, Enum.Parse<RunFailureKind>(kind)), (result.Outcome, result.Failure));
        Assert.Contains(message, result.FailureMessage);
        Assert.Equal(lastFrame, level.Frames);
        Assert.Equal((4, 11), (result.Level, result.Seed));
        Assert.Equal(5L * lastFrame, result.CoinsEarned);
    }

    [Fact]
    public void Errors_that_are_not_exceptions_are_tolerated_as_the_game_tolerates_them()
    {
        var level = new ScriptedLevel(static (level, frame) =>
        {
            level.Progress = frame;
            if (frame == 3)
            {
                // Compare Log.Exception above: a plain error in the log must leave the run going
                // to its win at frame 10.
                Log.Error("Content/Levels/4.json: waves[0].delay: below 0, read as 0");
            }

            level.Outcome = frame == 10 ? RunOutcome.Won : null;
        });

        Assert.Equal(RunOutcome.Won, Assert.Single(SimulatedRun.Play(level, Request)).Outcome);
    }

    /// <summary>
    /// A game that plays the levels its script names one after the other, each for 100 frames to the outcome the
    /// script gives (Failed: it throws half-way), then shows the end screen for 20 frames and loads for 10.
    /// </summary>
    private sealed class ScriptedCampaign(params (int Level, RunOutcome Outcome)[] script) : ISimulatedLevel
    {
        /// <summary>
        /// One try takes 130 frames: 0-99 play, 100-119 show the end screen and 120-129 load.
        /// </summary>
        private const int Play = 100, EndScreen = 20, Loading = 10, Each = Play + EndScreen + Loading;

        public int Frames { get; private set; }

        /// <summary>
        /// Past the end of the script the last entry repeats, so stepping too far never runs out of
        /// the array.
        /// </summary>
        private (int Level, RunOutcome Outcome) Current => script[Math.Min(Frames / Each, script.Length - 1)];

        private int InAttempt => Frames % Each;

        /// <summary>
        /// Null while loading, when no level is on; the next number appears with the first frame of
        /// the next try.
        /// </summary>
        public int? LevelNumber => InAttempt < Play + EndScreen ? Current.Level : null;

        public RunOutcome? Outcome => InAttempt >= Play && InAttempt < Play + EndScreen ? Current.Outcome : null;

        /// <summary>
        /// Moves on every frame, so no campaign test can end as a hang.
        /// </summary>
        public long Progress => Frames;

        public void Step()
        {
            Frames++;
            if (Current.Outcome == RunOutcome.Failed && InAttempt == Play / 2)
            {
                throw new InvalidOperationException($"level {Current.Level} broke");
            }
        }

        public string? BrokenInvariant() => null;

        /// <summary>
        /// Level is left at 0, so the right level in a result must come from Play. UpgradeLevels is
        /// the index of the current try, which tells whether the figures were taken before the game
        /// moved on to the next one.
        /// </summary>
        public RunResult Measure(RunRequest request) => new()
        {
            Level = 0,
            Seed = request.Seed,
            Outcome = RunOutcome.Failed,
            UpgradeLevels = Frames / Each,
        };

        public string Describe() => $"frame {Frames}";
    }

    private static readonly RunRequest Campaign = new(1, 5, AutoplayStrategy.Merging) { LastLevel = 3, AttemptsPerLevel = 2 };

    [Fact]
    public void A_campaign_run_goes_on_after_a_win_tries_again_after_a_loss_and_stops_when_a_level_is_out_of_tries()
    {
        // Level 3 is lost twice, which uses up both tries. The entry for level 4 is there to be
        // left unplayed.
        var game = new ScriptedCampaign((1, RunOutcome.Won), (2, RunOutcome.Lost), (2, RunOutcome.Won),
            (3, RunOutcome.Lost), (3, RunOutcome.Lost), (4, RunOutcome.Won));
        var heard = new List<RunResult>();

        var results = SimulatedRun.Play(game, Campaign, heard.Add);

        Assert.Equal(
            [(1, 1, RunOutcome.Won), (2, 1, RunOutcome.Lost), (2, 2, RunOutcome.Won), (3, 1, RunOutcome.Lost), (3, 2, RunOutcome.Lost)],
            results.Select(static r => (r.Level, r.Attempt, r.Outcome)));
        Assert.Equal(results, heard);
        Assert.Equal([0, 1, 2, 3, 4], results.Select(static r => r.UpgradeLevels));
        // The fifth try starts at frame 520 and its outcome shows from 620, so a run that stops
        // there stays below 650, where the sixth would begin.
        Assert.True(game.Frames < 5 * 130, $"the run played on to frame {game.Frames}, into a level it had no tries left for");
    }

    [Theory]
    [InlineData("the save did not advance")]
    [InlineData("the second level throws")]
    public void A_failed_try_ends_the_campaign_run_with_the_level_and_try_it_failed_on(string what)
    {
        // In the first case the game offers level 1 again after winning it, as if the win had not
        // been saved. In the second, level 2 throws half-way through. Both must be reported as try
        // 1 of level 2, the level that was due, even though the first game never got there.
        var (script, kind, message) = what == "the save did not advance"
            ? (new[] { (1, RunOutcome.Won), (1, RunOutcome.Won) }, RunFailureKind.BrokenInvariant,
                "level 2 was to be played next, but the game went on to level 1")
            : (new[] { (1, RunOutcome.Won), (2, RunOutcome.Failed) }, RunFailureKind.Threw, "level 2 broke");

        var results = SimulatedRun.Play(new ScriptedCampaign(script), Campaign);

        Assert.Equal(2, results.Count);
        var failed = results[^1];
        Assert.True((2, 1, RunOutcome.Failed, kind) == (failed.Level, failed.Attempt, failed.Outcome, failed.Failure), what);
        Assert.Contains(message, failed.FailureMessage);
    }
}
