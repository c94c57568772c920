/*
 * Starts the whole game and checks that the start screen's button to the upgrades shows the
 * caption from the loaded upgrade screen content.
 */
using MergeKeep.Engine.UI;
using MergeKeep.Game.Tests.Level;
using MergeKeep.Game.Upgrades.Screen;

namespace MergeKeep.Game.Tests.Upgrades;

[Collection(GlobalFacadesCollection.Name)]
public sealed class UpgradeScreenEntryCaptionTests : IDisposable
{
    private readonly LevelWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_start_screen_button_to_the_upgrades_carries_its_caption_from_the_upgrade_screen_file()
    {
        _world.Start();
        _world.Settle();

        var button = _world.Find(UpgradeScreenEntry.ButtonName) ?? throw new InvalidOperationException("No upgrades button is shown.");
        // Compares with the loaded content, so rewording the caption does not break the test.
        Assert.Equal(_world.Scope.Resolve<UpgradeScreenContent>().OpenCaption, button.GetComponentInChildren<Label>()!.Text);
        // Two empty captions would also be equal, so this rules out a missing text.
        Assert.NotEmpty(button.GetComponentInChildren<Label>()!.Text);
    }
}
