using System.Numerics;
using MergeKeep.Desktop.Tests.Harness;
using MergeKeep.Game.Content.Templates.Windows;
using MergeKeep.Game.UI;

namespace MergeKeep.Desktop.Tests.Game;

/// <summary>The program as a player starts it: the game, in a window on a virtual display, on a data folder of its own.</summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("mergekeep-game-");

    public void Dispose() => _data.Delete(recursive: true);

    private string Data => _data.FullName;

    [Fact]
    public void The_program_opens_the_saved_level_and_shows_its_start_screen()
    {
        var chosen = DesktopProcess.Run(["--headless", "--data-dir", Data, "--level", "3", "--frames", "1"]);
        Assert.True(chosen.ExitCode == 0, chosen.ToString());

        var reopened = DesktopProcess.Run(["--headless", "--data-dir", Data, "--until", "level-loaded"]);
        Assert.True(reopened.ExitCode == 0, reopened.ToString());
        Assert.Contains("saved level 3 loaded as Level 3", reopened.Output);

        var shot = Path.Combine(Data, "start.png");
        var shown = DesktopProcess.RunUnderXvfb(["--data-dir", Data, "--seconds", "1.5", "--screenshot", shot]);
        Assert.True(shown.ExitCode == 0, shown.ToString());
        Assert.Matches(@"First frame of the game \(level-loaded\) drawn \d+ ms after start\.", shown.Output);

        // The start screen is up: the Start button's green beside its caption.
        var button = StartWindowTemplate.ButtonCentre(new Vector2(1280f, 720f)) - new Vector2(StartWindowTemplate.ButtonSize.X * 0.4f, 0f);
        var (r, g, b, _) = PngImage.Load(shot)[(int)button.X, 720 - (int)button.Y];
        var go = UiPalette.Go;
        Assert.True(Math.Abs(r - go.R * 255f) < 30f && Math.Abs(g - go.G * 255f) < 30f && Math.Abs(b - go.B * 255f) < 30f,
            $"The Start button's pixel is ({r}, {g}, {b}).");
    }

    [Fact]
    public void Clicking_Start_starts_the_level()
    {
        // Level 2: the first level of a new game is the gameplay tutorial, which starts the level itself.
        var button = StartWindowTemplate.ButtonCentre(new Vector2(1280f, 720f));
        var shot = Path.Combine(Data, "started.png");

        var result = DesktopProcess.RunUnderXvfb(
            ["--data-dir", Data, "--level", "2", "--until", "level-started", "--seconds", "20", "--screenshot", shot],
            new InputScript().Wait(0.5).Click((int)button.X, 720 - (int)button.Y),
            readySignal: "Signal: level-loaded");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Signal: level-started", result.Output);
        Assert.Contains("<color=#00FF00>LevelStarted</color>:2", result.Output);
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
    }

    // The merging bot wins level 2; the bot that never merges, with only the upgrades a fresh save affords, runs
    // out of firepower on the last level.
    [Theory]
    [InlineData("", "2", "level-won")]
    [InlineData("lazy", "13", "level-lost")]
    public void A_level_played_by_the_bot_runs_to_its_end(string strategy, string level, string end)
    {
        string[] bot = strategy.Length == 0 ? ["--autoplay"] : ["--autoplay", strategy];

        var result = DesktopProcess.RunUnderXvfb([.. bot, "--level", level, "--data-dir", Data, "--until", end, "--seconds", "150"]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"Signal: {end}", result.Output);
        Assert.Contains("Signal: wave-completed", result.Output);
    }
}
