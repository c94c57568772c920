using System.Numerics;
using MergeKeep.Desktop.Tests.Harness;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Field;
using MergeKeep.Game.Generators;
using MergeKeep.Game.Level;
using MergeKeep.Game.Tutorials;

namespace MergeKeep.Desktop.Tests.Game;

/// <summary>The first steps of the gameplay tutorial, played with the mouse on a virtual display on a fresh data folder.</summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class GameplayTutorialWindowTests
{
    [Fact]
    public void A_new_player_buys_a_generator_and_drags_it_onto_the_anchor_cell()
    {
        using var probe = new GameProbe();
        var buyButton = (RectTransform)probe.Engine.FindObjectOfType<UIBuyGeneratorButton>()!.Transform;
        var buy = probe.Pixel(buyButton, new Vector2(0.5f, 0.5f));
        // The left end of the button, clear of the hand that points at its middle.
        var buySide = probe.Pixel(buyButton, new Vector2(0.08f, 0.5f));
        // Open ground to the right of the field, far from every panel.
        var ground = probe.Pixel(new Vector3(-6f, 0f, -2f));
        var field = probe.Scope.Resolve<Field>();
        var slot = probe.Pixel(probe.Scope.Resolve<LevelSpawnerGenerator>().Slots[0].Transform.Position);
        var cell = field.CellSize;
        var anchor = probe.Pixel(field.CellCorner(field.AnchorCell) + new Vector3(cell.X * 0.5f, 0f, cell.Y * 0.5f));
        var folder = Directory.CreateTempSubdirectory("mergekeep-tutorial-");
        try
        {
            var before = Path.Combine(folder.FullName, "before.png");
            var waiting = Run(folder, "waiting", ["--seconds", "4", "--screenshot", before], input: null);
            Assert.True(waiting.ExitCode == 0, waiting.ToString());
            Assert.Contains($"Signal: {GameTutorialManager.StepMoment(2)}", waiting.Output);

            var after = Path.Combine(folder.FullName, "after.png");
            var played = Run(folder, "played",
                ["--until", GameTutorialManager.StepMoment(4), "--seconds", "30", "--screenshot", after],
                new InputScript().Wait(1.5).Click(buy.X, buy.Y).Wait(1).Drag(slot.X, slot.Y, anchor.X, anchor.Y).Wait(0.5));
            Assert.True(played.ExitCode == 0, played.ToString());
            Assert.Contains($"Signal: {GameTutorialManager.StepMoment(3)}", played.Output);
            Assert.Contains($"Signal: {GameTutorialManager.StepMoment(4)}", played.Output);

            var darkened = PngImage.Load(before);
            var bright = PngImage.Load(after);

            // While the buy hint waits, the screen is dark but for the buy button seen through its cut-out.
            Assert.True(Brightness(darkened, ground) < 0.6f * Brightness(bright, ground),
                $"The ground is {darkened[ground.X, ground.Y]} under the buy hint and {bright[ground.X, ground.Y]} after it.");
            var (r, g, b, _) = darkened[buySide.X, buySide.Y];
            Assert.True(r > 200 && g > 150 && b < 120, $"The buy button shows ({r}, {g}, {b}) through the cut-out, not its gold.");

            // The generator stands on the anchor cell: its teal instead of the cell's yellow.
            var (anchorR, anchorG, anchorB, _) = bright[anchor.X, anchor.Y];
            Assert.True(anchorB > anchorR + 40 && anchorG > anchorR + 40,
                $"The anchor cell shows ({anchorR}, {anchorG}, {anchorB}), not the generator on it.");
            var (emptyR, _, emptyB, _) = darkened[anchor.X, anchor.Y];
            Assert.True(emptyR > emptyB, $"The empty anchor cell shows ({emptyR}, ?, {emptyB}) before the drag.");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static float Brightness(PngImage image, (int X, int Y) pixel)
    {
        var (r, g, b, _) = image[pixel.X, pixel.Y];
        return r + g + b;
    }

    private static ProcessResult Run(DirectoryInfo folder, string name, IReadOnlyList<string> arguments, InputScript? input)
    {
        var data = Directory.CreateDirectory(Path.Combine(folder.FullName, name));
        return DesktopProcess.RunUnderXvfb(["--data-dir", data.FullName, .. arguments], input,
            readySignal: $"Signal: {LevelMoments.LevelLoaded}");
    }
}
