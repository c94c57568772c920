/*
 * Swaps one piece of text in a built-in level file, loads the content and compares the reported
 * problems. Load does the swap and the loading for all the tests here: two theories expect an
 * exact message, and the last expects no problem from this file. The altered text is laid over the
 * built-in content, so the rest of the content loads as it is.
 */
using MergeKeep.Game.Content;

namespace MergeKeep.Game.Tests.Level;

/// <summary>The lane of a level file as a designer writes it: what is refused at load, with the field named.</summary>
public sealed class LaneContentTests
{
    private const string File = "Levels/level-02.json";
    private const string StraightLane = "\"lane\": { \"from\": [-15, 0, 4], \"to\": [6.5, 0, 4], \"width\": 4.4 }";

    /// <summary>
    /// Each row breaks one rule by its numbers. The lane going right and then by (-7, 5) turns 180
    /// - 35.54 = 144.46 degrees. Arms at z 4 and z 9 are 5 apart, under the 5.4 made of the width
    /// 4.4 and 1 of ground. A lane at z 23 reaches 23 + 2.2 = 25.2, past the ground's edge at 24.
    /// The lane rising to z 7 passes the end point [6.2, 0, 4] about 2.8 away, beyond its half
    /// width of 2.2.
    /// </summary>
    [Theory]
    [InlineData("\"from\": [-15, 0, 4], \"points\": [[-14.5, 0, 4]], \"to\": [6.5, 0, 4], \"width\": 4.4",
        "lane.points[0]: 0.5 from lane.from; the points of a lane must be at least 1 apart")]
    [InlineData("\"from\": [-15, 0, 4], \"points\": [[-3, 0, 4], [-10, 0, 9], [-3, 0, 14]], \"to\": [6.5, 0, 14], \"width\": 4.4",
        "lane.points[0]: the lane turns 144.46 degrees here, more than 120, and folds onto itself")]
    [InlineData("\"from\": [-15, 0, 4], \"points\": [[-8, 0, 4], [-8, 0, 6]], \"to\": [6.5, 0, 6], \"width\": 4.4",
        "lane.points[1]: 2 from lane.points[0], too short for the bends at a width of 4.4: they need 4.4")]
    [InlineData("\"from\": [-15, 0, 4], \"points\": [[0, 0, 4], [0, 0, 9]], \"to\": [-15, 0, 9], \"width\": 4.4",
        "lane.to: the lane comes back within 5.39 of itself near [-3.75, 9]; its parts must stay 5.4 apart (its width and 1 of ground), or enemies cut across")]
    [InlineData("\"from\": [-15, 0, 4], \"points\": [[-5, 0, 4], [-5, 0, 23]], \"to\": [6.5, 0, 23], \"width\": 4.4",
        "lane.points[1]: the lane runs off the ground (64 x 48 round the centre) here")]
    [InlineData("\"from\": [-12, 0, 4], \"to\": [6.5, 0, 4], \"width\": 4.4",
        "spawnZone: reaches off the lane at [-15, 2.2], where enemies would appear")]
    [InlineData("\"from\": [-15, 0, 4], \"points\": [[-5, 0, 4]], \"to\": [6.5, 0, 7], \"width\": 4.4",
        "endPoint: off the lane, or nearer than 0.35 to its sides, where enemies cannot stand")]
    [InlineData("\"from\": [-15, 0, 4], \"points\": [[-5, 0, 4], [0, 0, 10]], \"to\": [6.5, 0, 10], \"width\": 4.4",
        "hitZone.centre: off the lane, so enemies never walk into the hit zone")]
    [InlineData("\"from\": [-15, 0, 4], \"to\": [6.5, 0, 4], \"width\": 0", "lane.width: 0 is not above 0")]
    public void A_lane_enemies_could_not_walk_as_drawn_is_refused_naming_the_point(string lane, string problem)
    {
        var problems = Load(StraightLane, $"\"lane\": {{ {lane} }}");

        // The whole message is compared, so a change of wording or number format in the loader has
        // to be made in the rows too.
        Assert.Contains($"Content/{File}: {problem}", problems);
    }

    /// <summary>
    /// The first row moves the end point out of the hit zone. The second deepens an obstacle to 4
    /// and centres it on the lane, which leaves at most 0.2 of the 4.4 width at each side.
    /// </summary>
    [Theory]
    [InlineData("\"endPoint\": [6.2, 0, 4]", "\"endPoint\": [3, 0, 4]", "endPoint: outside the hit zone, so enemies that arrive never strike")]
    [InlineData("{ \"centre\": [-7, 0, 5.4], \"size\": [1.4, 1.2, 1.6] }", "{ \"centre\": [-7, 0, 4], \"size\": [1.4, 1.2, 4] }",
        "obstacles: they close the lane: enemies find no way from the spawn zone to the end point")]
    public void A_level_whose_enemies_would_never_strike_is_refused(string authored, string broken, string problem) =>
        Assert.Contains($"Content/{File}: {problem}", Load(authored, broken));

    /// <summary>
    /// These rows sit on the allowed side of the rules: an empty list of points counts as a
    /// straight lane, the zigzag turns 45, 90 and 45 degrees, and the square detour keeps its arms
    /// 9.4 - 4 = 5.4 apart, exactly the least distance.
    /// </summary>
    [Theory]
    [InlineData("\"from\": [-15, 0, 4], \"to\": [6.5, 0, 4], \"width\": 4.4")]
    [InlineData("\"from\": [-15, 0, 4], \"points\": [], \"to\": [6.5, 0, 4], \"width\": 4.4")]
    [InlineData("\"from\": [-15, 0, 4], \"points\": [[-10, 0, 4], [-5, 0, 9], [0, 0, 4]], \"to\": [6.5, 0, 4], \"width\": 4.4")]
    [InlineData("\"from\": [-15, 0, 4], \"points\": [[-9, 0, 4], [-9, 0, 9.4], [0, 0, 9.4], [0, 0, 4]], \"to\": [6.5, 0, 4], \"width\": 4.4")]
    public void Straight_lanes_and_lanes_with_gentle_or_square_bends_load(string lane)
    {
        var problems = Load(StraightLane, $"\"lane\": {{ {lane} }}");

        // Problems of other content files are let through here, as this check is about the one
        // altered level.
        Assert.DoesNotContain(problems, p => p.StartsWith($"Content/{File}", StringComparison.Ordinal));
    }

    private static List<string> Load(string authored, string replacement)
    {
        Assert.True(ContentSource.BuiltIn().TryRead(File, out var level));
        // Replace returns the text unchanged when it finds nothing, and the tests that expect no
        // problem would then pass without testing their lane. This check fails first if the level
        // file is edited and the authored text no longer matches.
        Assert.Contains(authored, level);
        var result = new ContentLoader().Load(
            ContentSource.FromTexts(new Dictionary<string, string> { [File] = level.Replace(authored, replacement, StringComparison.Ordinal) })
                .Over(ContentSource.BuiltIn()));
        return result.Problems.Select(p => p.ToString()).ToList();
    }
}
