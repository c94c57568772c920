using MergeKeep.Desktop.Tests.Harness;

namespace MergeKeep.Desktop.Tests.Game;

/// <summary>
/// Level 1 played in the window with the mouse, as a player who has done the tutorials: buy, place on the anchor
/// cell, buy, merge, a few more, start, tap for speed, until the level is won. The pixels below are where level 1's
/// layout puts things in a 1280x720 window.
/// </summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class FullGameTests : IDisposable
{
    private static readonly (int X, int Y) BuyButton = (570, 640);
    // Purchases fill the slots from the right of the screen.
    private static readonly (int X, int Y) FirstSlot = (655, 530);
    private static readonly (int X, int Y) SecondSlot = (595, 530);
    private static readonly (int X, int Y) AnchorCell = (467, 465);
    private static readonly (int X, int Y) CellBesideAnchor = (512, 465);
    private static readonly (int X, int Y) StartButton = (1056, 643);
    private static readonly (int X, int Y) Ground = (150, 660);

    // The coin of the HUD's coin counter, top right.
    private static readonly (int X, int Y) CoinIcon = (1100, 47);

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("mergekeep-game-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void Level_one_is_won_with_clicks_and_drags_and_the_screens_on_the_way_show_the_game()
    {
        var data = Path.Combine(_folder.FullName, "data");
        // One frame of the bot marks the tutorials done, as a player who has played them; the level stays level 1.
        var setup = DesktopProcess.Run(["--headless", "--autoplay", "--frames", "1", "--data-dir", data]);
        Assert.True(setup.ExitCode == 0, setup.ToString());
        var start = Path.Combine(_folder.FullName, "start.png");
        var midWave = Path.Combine(_folder.FullName, "mid-wave.png");
        var win = Path.Combine(_folder.FullName, "win.png");
        var input = new InputScript()
            .WaitForOutput("Signal: level-loaded", 20).Wait(1.5)
            .CaptureScreen(start)
            .Click(BuyButton.X, BuyButton.Y).Wait(0.6)
            .Drag(FirstSlot.X, FirstSlot.Y, AnchorCell.X, AnchorCell.Y).Wait(0.4)
            .Click(BuyButton.X, BuyButton.Y).Wait(0.6)
            .Drag(FirstSlot.X, FirstSlot.Y, AnchorCell.X, AnchorCell.Y).Wait(0.4)
            .Click(BuyButton.X, BuyButton.Y).Wait(0.6)
            .Click(BuyButton.X, BuyButton.Y).Wait(0.6)
            .Drag(SecondSlot.X, SecondSlot.Y, FirstSlot.X, FirstSlot.Y).Wait(0.4)
            .Drag(FirstSlot.X, FirstSlot.Y, AnchorCell.X, AnchorCell.Y).Wait(0.4)
            .Click(BuyButton.X, BuyButton.Y).Wait(0.6)
            .Click(BuyButton.X, BuyButton.Y).Wait(0.6)
            .Drag(SecondSlot.X, SecondSlot.Y, FirstSlot.X, FirstSlot.Y).Wait(0.4)
            .Drag(FirstSlot.X, FirstSlot.Y, CellBesideAnchor.X, CellBesideAnchor.Y).Wait(0.4)
            .Click(StartButton.X, StartButton.Y).Wait(1)
            .ClickRepeatedly(Ground.X, Ground.Y, 20, 0.2)
            .CaptureScreen(midWave)
            .ClickRepeatedly(Ground.X, Ground.Y, 250, 0.2, "Signal: level-won");

        var run = DesktopProcess.RunUnderXvfb(
            ["--data-dir", data, "--seed", "1", "--until", "level-won", "--screenshot", win], input, readySignal: "Signal: level-loaded");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Signal: level-started", run.Output);
        foreach (var path in new[] { start, midWave, win })
        {
            var image = PngImage.Load(path);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            Assert.True(image.DistinctColours() > 200, $"{Path.GetFileName(path)} is nearly blank");
            var (r, g, b, _) = image[CoinIcon.X, CoinIcon.Y];
            Assert.True(r > 180 && g > 120 && b < 110, $"{Path.GetFileName(path)}: no gold coin at the HUD's coin counter but ({r}, {g}, {b})");
        }
    }
}
