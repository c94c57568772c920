/*
 * Turns one JSON element into a boxed .NET value of a requested type, without throwing over a
 * value of the wrong kind. TryRead hands over to Read, which picks a reader by the exact target
 * type and says through its handled flag whether the type is one it knows. A value that does not
 * fit adds a line to the ContentReport under the given origin and yields a fallback, so the caller
 * can carry on and gather further problems in one pass. No state is kept between calls.
 */
using System.Numerics;
using System.Text.Json;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Game.Content;

/// <summary>
/// Reads the plain values of content fields (text, true or false, numbers, enum members, vectors and colours),
/// reporting a value of the wrong kind and giving the type's default instead.
/// </summary>
internal static class ContentValues
{
    /// <summary>False when <paramref name="type"/> is not a plain value; otherwise the value read (or its default).</summary>
    public static bool TryRead(JsonElement element, Type type, ContentOrigin at, ContentReport report, out object? value)
    {
        // The result answers only whether the type is a plain one. A malformed value still gives
        // true, with the fallback in value, and shows up only in the report.
        value = Read(element, type, at, report, out var handled);
        return handled;
    }

    /// <summary>
    /// Reports and hands back the fallback in one expression, so the readers can return it
    /// directly. The fallback must be boxed as the target type itself (0f for a float, not 0),
    /// since unboxing needs the exact type.
    /// </summary>
    public static object? Wrong(ContentReport report, ContentOrigin at, string expected, JsonElement got, object? fallback)
    {
        report.Add(at, $"expected {expected}, got {Describe(got)}");
        return fallback;
    }

    public static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => $"\"{element.GetString()}\"",
        JsonValueKind.Number => element.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => element.ValueKind.ToString(),
    };

    private static object? Read(JsonElement element, Type type, ContentOrigin at, ContentReport report, out bool handled)
    {
        handled = true;
        if (type == typeof(string))
        {
            // Text is the one kind for which JSON null is accepted without a report; for the other
            // types null counts as a wrong value.
            return element.ValueKind switch
            {
                JsonValueKind.String => element.GetString(),
                JsonValueKind.Null => null,
                _ => Wrong(report, at, "text", element, fallback: null),
            };
        }

        if (type == typeof(bool))
        {
            return element.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => Wrong(report, at, "true or false", element, fallback: false),
            };
        }

        if (type == typeof(int))
        {
            return ReadInt(element, at, report);
        }

        if (type == typeof(float))
        {
            return ReadFloat(element, at, report);
        }

        if (type == typeof(double))
        {
            return element.ValueKind == JsonValueKind.Number ? element.GetDouble() : Wrong(report, at, "a number", element, 0d);
        }

        if (type.IsEnum)
        {
            return ReadEnum(element, type, at, report);
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector2Int) || type == typeof(Color))
        {
            return ReadVector(element, type, at, report);
        }

        // Reached without any report, for instance for int?, which equals none of the types tested
        // above.
        handled = false;
        return null;
    }

    private static object ReadInt(JsonElement element, ContentOrigin at, ContentReport report)
    {
        // TryGetInt32 refuses fractions, values outside the int range and also 3.0, because of how
        // the number is written.
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var value))
        {
            return value;
        }

        return Wrong(report, at, "a whole number", element, 0)!;
    }

    private static object ReadFloat(JsonElement element, ContentOrigin at, ContentReport report)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            var value = element.GetDouble();
            // The range is checked before narrowing: 1e39 fits a double but would become infinity
            // as a float, so it is reported instead.
            if (Math.Abs(value) <= float.MaxValue)
            {
                return (float)value;
            }
        }

        return Wrong(report, at, "a number", element, 0f)!;
    }

    private static object? ReadEnum(JsonElement element, Type type, ContentOrigin at, ContentReport report)
    {
        var fallback = Activator.CreateInstance(type);
        if (element.ValueKind == JsonValueKind.String)
        {
            var text = element.GetString()!;
            foreach (var name in Enum.GetNames(type))
            {
                // Names must match in case too. Comparing them first keeps out texts that
                // Enum.Parse alone would take, such as "1" or a comma-separated list.
                if (string.Equals(name, text, StringComparison.Ordinal))
                {
                    return Enum.Parse(type, name);
                }
            }
        }
        else if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number) &&
                 Enum.IsDefined(type, Enum.ToObject(type, number)))
        {
            return Enum.ToObject(type, number);
        }

        report.Add(at, $"expected one of {string.Join(", ", Enum.GetNames(type))}, got {Describe(element)}");
        return fallback;
    }

    private static object? ReadVector(JsonElement element, Type type, ContentOrigin at, ContentReport report)
    {
        // A text that is not a valid hex colour falls through; count then stays 0 and it is
        // reported below.
        if (type == typeof(Color) && element.ValueKind == JsonValueKind.String &&
            Color.TryParseHex(element.GetString(), out var hex))
        {
            return hex;
        }

        var (size, expected) = type == typeof(Vector2) ? (2, "[x, y]")
            : type == typeof(Vector3) ? (3, "[x, y, z]")
            : type == typeof(Vector2Int) ? (2, "[x, y] in whole numbers")
            : (4, "\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]");
        var numbers = new float[4];
        var count = 0;
        var whole = true;
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number || count == 4)
                {
                    // An item that is not a number, or a fifth item, sets -1, which fits no type;
                    // stopping here also keeps the index within the four-element array.
                    count = -1;
                    break;
                }

                var value = item.GetDouble();
                // Tests the value rather than its spelling, so [3.0, 2] passes as a Vector2Int
                // while [1.5, 2] is refused.
                whole &= value == Math.Floor(value);
                numbers[count++] = (float)value;
            }
        }

        var fits = type == typeof(Color) ? count is 3 or 4 : count == size;
        if (!fits || (type == typeof(Vector2Int) && !whole))
        {
            return Wrong(report, at, expected, element, Activator.CreateInstance(type));
        }

        if (type == typeof(Vector2))
        {
            return new Vector2(numbers[0], numbers[1]);
        }

        if (type == typeof(Vector3))
        {
            return new Vector3(numbers[0], numbers[1], numbers[2]);
        }

        if (type == typeof(Vector2Int))
        {
            return new Vector2Int((int)numbers[0], (int)numbers[1]);
        }

        // With three numbers alpha is 1, so [1, 0, 0] gives the same colour as [1, 0, 0, 1].
        return new Color(numbers[0], numbers[1], numbers[2], count == 4 ? numbers[3] : 1f);
    }
}
