using MergeKeep.Desktop.Audio;
using MergeKeep.Desktop.Input;
using MergeKeep.Desktop.Tests.Harness;
using MergeKeep.Game.Level;

namespace MergeKeep.Desktop.Tests.Game;

/// <summary>The level's keys pressed on a virtual display: B buys a generator, F11 goes to full screen and back, Space shows the pause overlay.</summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class PauseAndKeysWindowTests
{
    [Fact]
    public void B_buys_a_generator_F11_toggles_full_screen_and_space_pauses_under_the_overlay_the_next_screenshot_shows()
    {
        var folder = Directory.CreateTempSubdirectory("mergekeep-keys-");
        try
        {
            var screenshot = Path.Combine(folder.FullName, "paused.png");
            var run = DesktopProcess.RunUnderXvfb(
                ["--data-dir", folder.FullName, "--level", "2", "--seconds", "6", "--screenshot", screenshot],
                new InputScript().Wait(1.5).PressKey("b").Wait(0.5).PressKey("F11").Wait(0.5).PressKey("F11").Wait(0.5)
                    .PressKey("space").Wait(0.8),
                readySignal: $"Signal: {LevelMoments.LevelLoaded}");

            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains("Key B: bought a generator for", run.Output);
            Assert.Contains(SoundPlayer.NoDeviceMessage, run.Output);
            Assert.Contains(FullscreenKey.FullScreenMessage, run.Output);
            Assert.Contains(FullscreenKey.WindowedMessage, run.Output);
            // The overlay's Resume button, green, in the middle of the screen below the title.
            var (r, g, b, _) = PngImage.Load(screenshot)[640, 397];
            Assert.True(g > r + 60 && g > b + 40, $"The middle of the screen shows ({r}, {g}, {b}), not the pause overlay's Resume button.");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
