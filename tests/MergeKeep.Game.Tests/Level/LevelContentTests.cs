/*
 * Breaks one field of a built-in level at a time and checks that loading reports it with the file
 * and the field's path. Each row gives the authored text, its broken form and the expected
 * problem, and the altered file is laid over the built-in content.
 */
using MergeKeep.Game.Content;

namespace MergeKeep.Game.Tests.Level;

public sealed class LevelContentTests
{
    private const string File = "Levels/level-02.json";

    /// <summary>
    /// Most rows put in a bad value, but the one for windows.start removes the field, which is
    /// reported as missing and not as empty.
    /// </summary>
    [Theory]
    [InlineData("\"sceneName\": \"Level 2\"", "\"sceneName\": \"\"", "sceneName: empty")]
    [InlineData("\"startCoins\": 100", "\"startCoins\": -5", "startCoins: -5 is below 0")]
    [InlineData("\"fieldOfView\": 45", "\"fieldOfView\": 0", "camera.fieldOfView: 0 is not between 1 and 179 degrees")]
    [InlineData("\"target\": [0, 0, 1.5]", "\"target\": [0, 15, -13]", "camera.target: the camera stands on the point it looks at")]
    [InlineData("\"groundSize\": [64, 48]", "\"groundSize\": [64, 0]", "groundSize: both sides must be above 0")]
    [InlineData("\"width\": 4.4", "\"width\": 0", "lane.width: 0 is not above 0")]
    [InlineData("\"start\": \"start\", ", "", "windows.start: missing")]
    [InlineData("\"maxSpeed\": 3", "\"maxSpeed\": 0.5", "speedUp.maxSpeed: 0.5 is below 1, the normal speed")]
    [InlineData("\"decreaseDuration\": 2", "\"decreaseDuration\": 0", "speedUp.decreaseDuration: 0 is not above 0: the speed would never fall back")]
    public void A_level_file_that_cannot_be_played_is_refused_naming_the_file_and_the_field(string authored, string broken, string problem)
    {
        Assert.True(ContentSource.BuiltIn().TryRead(File, out var level));
        // The authored text must match the file to the letter, spaces included, or the replacement
        // would do nothing and the level would load unbroken.
        Assert.Contains(authored, level);

        var result = new ContentLoader().Load(
            ContentSource.FromTexts(new Dictionary<string, string> { [File] = level.Replace(authored, broken, StringComparison.Ordinal) })
                .Over(ContentSource.BuiltIn()));

        Assert.Contains($"Content/{File}: {problem}", result.Problems.Select(p => p.ToString()));
    }
}
