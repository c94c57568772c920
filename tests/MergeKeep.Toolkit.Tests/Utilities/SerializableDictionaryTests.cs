/*
 * Checks the JSON form of SerializableDictionary in both directions through JsonSaver. Writing is
 * compared as exact text, so names, order and layout all count. Reading uses handwritten maps with
 * missing, duplicate or extra entries and compares the pairs in enumeration order.
 */
using MergeKeep.Toolkit.Saving;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Toolkit.Tests.Utilities;

public sealed class SerializableDictionaryTests
{
    private sealed class Holder
    {
        /// <summary>
        /// The field name appears as a key in the expected JSON, so renaming it breaks both tests.
        /// </summary>
        public SerializableDictionary<string, int> Data = new();
    }

    [Fact]
    public void A_map_is_written_as_three_parallel_arrays_in_insertion_order()
    {
        var holder = new Holder();
        holder.Data["zeta"] = 1;
        holder.Data["alpha"] = 2;
        // Removing and adding zeta again must move it behind alpha. A plain Dictionary may reuse
        // the freed slot and would then list zeta first.
        holder.Data.Remove("zeta");
        holder.Data["zeta"] = 3;

        Assert.Equal("{\"Data\":{\"_keyValues\":[\"alpha\",\"zeta\"],\"_keys\":[\"alpha\",\"zeta\"],\"_values\":[2,3]}}",
            JsonSaver.ToJson(holder));
    }

    /// <summary>
    /// Keys decide the number of entries: a missing value becomes 0, and values without keys are
    /// dropped. A repeated key keeps its first place but takes the last value, so a, b, a with 1,
    /// 2, 3 reads as a=3, b=2. The contents of _keyValues and the unknown _foldout have no effect.
    /// </summary>
    [Theory]
    [InlineData("{\"_keys\":[\"a\",\"b\"],\"_values\":[1,2]}", "a=1,b=2")]
    [InlineData("{\"_keys\":[\"a\",\"b\",\"c\"],\"_values\":[1]}", "a=1,b=0,c=0")]
    [InlineData("{\"_keys\":[\"a\",\"b\",\"a\"],\"_values\":[1,2,3]}", "a=3,b=2")]
    [InlineData("{\"_keyValues\":[\"x\"],\"_keys\":[\"a\"],\"_values\":[4],\"_foldout\":true}", "a=4")]
    [InlineData("{\"_values\":[4]}", "")]
    [InlineData("{}", "")]
    public void Reading_pairs_keys_with_values_by_position(string map, string expected)
    {
        var holder = JsonSaver.FromJson<Holder>("{\"Data\":" + map + "}")!;

        Assert.Equal(expected, string.Join(",", holder.Data.Select(e => $"{e.Key}={e.Value}")));
    }
}
