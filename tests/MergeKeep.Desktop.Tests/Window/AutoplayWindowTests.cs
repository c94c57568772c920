using MergeKeep.Desktop.Tests.Harness;
using MergeKeep.Game.Autoplay;
using MergeKeep.Game.UI;

namespace MergeKeep.Desktop.Tests.Window;

/// <summary>The bot plays level 1 in the window, on a fresh save, until it has won.</summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class AutoplayWindowTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("mergekeep-autoplay-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void The_bot_wins_level_1_in_the_window_and_the_last_frame_shows_the_victory_window()
    {
        var screenshot = Path.Combine(_folder.FullName, "won.png");

        var result = DesktopProcess.RunUnderXvfb(
        [
            "--autoplay", "--level", "1", "--until", "level-won", "--seed", "1",
            "--data-dir", Path.Combine(_folder.FullName, "data"), "--screenshot", screenshot,
        ]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Signal: level-won", result.Output);
        Assert.Contains(FinishedTutorials.Message, result.Output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 200, $"Only {image.DistinctColours()} colours: the frame is nearly blank.");

        // The victory window opens in the middle of the screen over the level, in the windows' dark panel colour.
        var (r, g, b, _) = image[640, 370];
        var panel = UiPalette.Panel;
        Assert.True(Math.Abs(r - panel.R * 255) < 25 && Math.Abs(g - panel.G * 255) < 25 && Math.Abs(b - panel.B * 255) < 25,
            $"The middle of the screen is ({r}, {g}, {b}), not the window panel.");
    }
}
