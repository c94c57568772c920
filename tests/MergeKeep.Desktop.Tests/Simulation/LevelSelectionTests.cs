/*
 * Pins how LevelSelection.TryParse turns the text of a level list into levels. Accepted text gives
 * them ascending and without duplicates, so "5,1-2,2" becomes 1, 2, 5. Refused text gives false
 * instead of an exception.
 */
using MergeKeep.Desktop.Simulation;

namespace MergeKeep.Desktop.Tests.Simulation;

public sealed class LevelSelectionTests
{
    [Theory]
    [InlineData("1-12", new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    [InlineData("3", new[] { 3 })]
    [InlineData("3-3", new[] { 3 })]
    [InlineData("1,4,7-9", new[] { 1, 4, 7, 8, 9 })]
    [InlineData(" 2 , 5 ", new[] { 2, 5 })]
    [InlineData("5,1-2,2", new[] { 1, 2, 5 })]
    public void Numbers_and_ranges_give_each_level_once_in_order(string text, int[] levels)
    {
        Assert.True(LevelSelection.TryParse(text, out var selection));
        Assert.Equal(levels, selection.Levels);
    }

    /// <summary>
    /// "3-1" shows that a backward range is not swapped round, and "1-99999" that a well-formed
    /// range can still be refused for its size.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("3-1")]
    [InlineData("1-")]
    [InlineData("1,,2")]
    [InlineData("one")]
    [InlineData("1.5")]
    [InlineData("1-99999")]
    public void Malformed_or_impossible_levels_are_refused(string text)
    {
        Assert.False(LevelSelection.TryParse(text, out _));
    }
}
