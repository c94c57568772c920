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

        public RunOutcome? Outcome { get; set; }

        public long Progress { get; set; }

        public string? Broken { get; set; }

        public void Step() => frame(this, ++Frames);

        public string? BrokenInvariant() => Broken;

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
            level.Progress = frame / 100;
            level.Outcome = frame == 600 ? RunOutcome.Lost : null;
        });

        var result = SimulatedRun.Play(level, Request);

        Assert.Equal((RunOutcome.Lost, 10.0, 3000L), (result.Outcome, result.LevelSeconds, result.CoinsEarned));
        Assert.Null(result.Failure);
    }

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
            level.Progress = how == "never ends" ? frame : Math.Min(frame, 120);
            if (frame == 30)
            {
                switch (how)
                {
                    case "throws":
                        throw new InvalidOperationException("the slot is gone");
                    case "logs an exception the engine caught":
                        Log.Exception(new NullReferenceException("no tower"));
                        break;
                    case "breaks an invariant":
                        level.Broken = "coins fell to -20";
                        break;
                }
            }
        });

        var result = SimulatedRun.Play(level, Request);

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
                Log.Error("Content/Levels/4.json: waves[0].delay: below 0, read as 0");
            }

            level.Outcome = frame == 10 ? RunOutcome.Won : null;
        });

        Assert.Equal(RunOutcome.Won, SimulatedRun.Play(level, Request).Outcome);
    }
}
