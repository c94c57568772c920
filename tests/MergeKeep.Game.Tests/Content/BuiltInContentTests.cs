/*
 * Checks that the game's own content loads without a problem, and that a folder that does not
 * exist gives exactly one problem, naming its path.
 */
using MergeKeep.Game.Content;

namespace MergeKeep.Game.Tests.Content;

public sealed class BuiltInContentTests
{
    [Fact]
    public void Every_built_in_content_file_loads_and_validates()
    {
        var result = GameContent.Load();

        Assert.True(result.Succeeded, string.Join(Environment.NewLine, result.Problems));
        Assert.NotEmpty(result.Content!.Files);
    }

    [Fact]
    public void A_content_folder_that_does_not_exist_is_refused_by_name()
    {
        // The fresh GUID makes the path unique to this run, so no leftover folder can match it.
        var missing = Path.Combine(Path.GetTempPath(), "mergekeep-no-such-content-" + Guid.NewGuid().ToString("N"));

        var result = GameContent.Load(missing);

        Assert.Equal($"There is no content folder at '{missing}'.", Assert.Single(result.Problems).ToString());
    }
}
