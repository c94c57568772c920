/*
 * Guards the table that pairs engine keys with window keys, and the conversion of mouse positions.
 * The first test checks the table as a whole, the second samples pairs by meaning, and the third
 * checks the lookup from a window key back to its index.
 */
using System.Numerics;
using MergeKeep.Desktop.Input;
using MergeKeep.Engine.Input;

namespace MergeKeep.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_exactly_one_window_key()
    {
        var mapped = KeyMap.Pairs.Select(pair => pair.Engine).ToList();
        var expected = Enum.GetValues<Key>().Where(key => key != Key.None).ToList();

        // Equal counts and equal sorted lists rule out both missing and repeated engine keys. The
        // last check does the same for repeats on the window side.
        Assert.Equal(expected.Count, mapped.Count);
        Assert.Equal(expected.OrderBy(k => k), mapped.OrderBy(k => k));
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(pair => pair.Window).Distinct().Count());
    }

    [Theory]
    [InlineData(Key.A, Raylib_cs.KeyboardKey.A)]
    [InlineData(Key.Z, Raylib_cs.KeyboardKey.Z)]
    [InlineData(Key.Digit0, Raylib_cs.KeyboardKey.Zero)]
    [InlineData(Key.Digit9, Raylib_cs.KeyboardKey.Nine)]
    [InlineData(Key.F12, Raylib_cs.KeyboardKey.F12)]
    [InlineData(Key.Escape, Raylib_cs.KeyboardKey.Escape)]
    [InlineData(Key.Equals, Raylib_cs.KeyboardKey.Equal)]
    public void Keys_map_to_the_window_key_of_the_same_meaning(Key key, Raylib_cs.KeyboardKey windowKey)
    {
        Assert.Contains((key, windowKey), KeyMap.Pairs);
    }

    [Fact]
    public void Keys_from_the_window_s_press_queue_find_their_pair_and_other_codes_none()
    {
        // This round trip relies on window keys being unique; with a repeated key, one of its two
        // indexes could not come back.
        for (var i = 0; i < KeyMap.Pairs.Length; i++)
        {
            Assert.Equal(i, KeyMap.IndexOf(KeyMap.Pairs[i].Window));
        }

        // Codes far outside the enum must also give -1 rather than an exception.
        Assert.All(new[] { Raylib_cs.KeyboardKey.Null, Raylib_cs.KeyboardKey.Menu, Raylib_cs.KeyboardKey.KpEnter, (Raylib_cs.KeyboardKey)(-1), (Raylib_cs.KeyboardKey)100000 },
            key => Assert.Equal(-1, KeyMap.IndexOf(key)));
    }

    /// <summary>
    /// Only y changes, as height minus y: 720 - 700 = 20. The top row, y = 0, therefore becomes
    /// 720, not 719.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 720, 0f, 720f)]
    [InlineData(100f, 700f, 720, 100f, 20f)]
    [InlineData(1279f, 719f, 720, 1279f, 1f)]
    public void Window_pixels_become_engine_screen_points_with_y_flipped_once(float x, float y, int height, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), WindowInput.ToEngineScreen(new Vector2(x, y), height));
    }
}
