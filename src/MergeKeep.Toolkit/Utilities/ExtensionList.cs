using System.Globalization;
using System.Text;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Toolkit.Utilities;

/// <summary>Selection and conversion over lists: most valued, derived, joined, weighted random.</summary>
public static class ExtensionList
{
    /// <summary>
    /// The first element with the strictly largest value: ties keep the earlier one, a not-a-number value never
    /// wins, and a first element valued not-a-number is never replaced. None for an empty list.
    /// </summary>
    public static T? FindMostValued<T>(this IReadOnlyList<T> list, Func<T, float> valuer)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(valuer);
        if (list.Count == 0)
        {
            return default;
        }

        var best = list[0];
        var bestValue = valuer(best);
        for (var i = 1; i < list.Count; i++)
        {
            var value = valuer(list[i]);
            if (value > bestValue)
            {
                best = list[i];
                bestValue = value;
            }
        }

        return best;
    }

    /// <summary>A new list of <paramref name="rule"/> applied to each element; where that fails, the rule of the default value.</summary>
    public static List<TResult>? DerivateList<T, TResult>(this IReadOnlyList<T>? list, Func<T, TResult> rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        if (list is null)
        {
            return null;
        }

        var result = new List<TResult>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            TResult derived;
            try
            {
                derived = rule(list[i]);
            }
            catch (Exception)
            {
                derived = rule(default!);
            }

            result.Add(derived);
        }

        return result;
    }

    /// <summary>Each element's text followed by <paramref name="separator"/> (so the text ends with one), in the current locale.</summary>
    public static string ToStringSeparated<T>(this IEnumerable<T> list, string separator)
    {
        ArgumentNullException.ThrowIfNull(list);
        var text = new StringBuilder();
        foreach (var element in list)
        {
            text.Append(Convert.ToString(element, CultureInfo.CurrentCulture)).Append(separator);
        }

        return text.ToString();
    }

    /// <summary>A key drawn with a chance proportional to its weight; the default key for an empty map.</summary>
    public static TKey? GetWeightedRandom<TKey>(this SerializableDictionary<TKey, float> weightsByThing, RandomSource random)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(weightsByThing);
        ArgumentNullException.ThrowIfNull(random);
        var total = 0f;
        foreach (var entry in weightsByThing)
        {
            total += entry.Value;
        }

        return weightsByThing.GetWeightedRandom(random.Range(0f, total));
    }

    /// <summary>
    /// The key that a draw in [0, total weight] lands on: walking the keys in order, the first whose weight is at
    /// least what is left of the draw.
    /// </summary>
    public static TKey? GetWeightedRandom<TKey>(this SerializableDictionary<TKey, float> weightsByThing, float draw)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(weightsByThing);
        foreach (var entry in weightsByThing)
        {
            if (draw <= entry.Value)
            {
                return entry.Key;
            }

            draw -= entry.Value;
        }

        return default;
    }
}
