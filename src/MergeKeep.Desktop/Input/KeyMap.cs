using MergeKeep.Engine.Input;
using Raylib_cs;

namespace MergeKeep.Desktop.Input;

/// <summary>The window's key codes for each key the engine knows.</summary>
internal static class KeyMap
{
    /// <summary>Pairs of engine key and window key, for every engine key but <see cref="Key.None"/>.</summary>
    public static readonly (Key Engine, KeyboardKey Window)[] Pairs = Build();

    /// <summary>For each window key code, the index of its pair in <see cref="Pairs"/>; -1 for keys the engine lacks.</summary>
    private static readonly int[] PairIndexByWindowKey = BuildIndex();

    /// <summary>The index in <see cref="Pairs"/> of the window key's pair, or -1 when the engine has no such key.</summary>
    public static int IndexOf(KeyboardKey windowKey) =>
        (uint)windowKey < (uint)PairIndexByWindowKey.Length ? PairIndexByWindowKey[(int)windowKey] : -1;

    private static int[] BuildIndex()
    {
        var largest = 0;
        foreach (var (_, window) in Pairs)
        {
            largest = Math.Max(largest, (int)window);
        }

        var index = new int[largest + 1];
        Array.Fill(index, -1);
        for (var i = 0; i < Pairs.Length; i++)
        {
            index[(int)Pairs[i].Window] = i;
        }

        return index;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            pairs.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        pairs.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
        ]);
        return pairs.ToArray();
    }
}
