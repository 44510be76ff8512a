using System.Collections.Concurrent;
using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Vexa.Content.Levels.Layout;

namespace Vexa.Content.Levels;

/// <summary>
/// The limits every level file keeps, whatever a field means: each list holds at most its <see cref="MaxLengthAttribute"/>
/// entries (so a file of 5,000 enemies cannot stall the build of its scene), each number is finite and inside its
/// <see cref="RangeAttribute"/> (or <see cref="DefaultNumberLimit"/>; a vector's parts likewise), each text is at most
/// <see cref="DefaultTextLength"/> long. The layout records carry the limits beside their fields, so a field added later is
/// bounded where it is declared. The first value out of bounds is reported in one line naming the object and the field.
/// </summary>
public static class LevelBounds
{
    /// <summary>The largest level file read: a level takes a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Numbers without a range of their own: positions and sizes in world units, and everything else.</summary>
    public const float DefaultNumberLimit = 10_000f;

    /// <summary>Texts without a length of their own (names, colours, kinds).</summary>
    public const int DefaultTextLength = 200;

    private static readonly ConcurrentDictionary<Type, Member[]> Members = new();

    /// <exception cref="LevelFormatException">A value is out of bounds.</exception>
    public static void Check(string file, LevelLayout level) => CheckObject(file, "level", level);

    /// <summary>The fields of a layout type as the walk sees them (for the test that every list has its limit).</summary>
    public static IEnumerable<(Type Owner, PropertyInfo Property)> Fields(Type layout) =>
        MembersOf(layout).Select(m => (layout, m.Property));

    private static void CheckObject(string file, string where, object value)
    {
        foreach (var member in MembersOf(value.GetType()))
        {
            var field = member.JsonName;
            switch (member.Property.GetValue(value))
            {
                case null:
                    break;
                case float number:
                    CheckNumber(file, where, field, number, member.Range);
                    break;
                case double number:
                    CheckNumber(file, where, field, number, member.Range);
                    break;
                case int number:
                    CheckNumber(file, where, field, number, member.Range);
                    break;
                case Vector3 vector:
                    CheckVector(file, where, field, vector, member.Range);
                    break;
                case string text when text.Length > (member.MaxLength ?? DefaultTextLength):
                    throw new LevelFormatException(file, where, field, $"is {text.Length} characters long; a level takes at most {member.MaxLength ?? DefaultTextLength}");
                case Array list:
                    CheckList(file, where, field, list, member);
                    break;
                case var nested when IsLayout(nested.GetType()):
                    CheckObject(file, Child(where, field), nested);
                    break;
            }
        }
    }

    private static void CheckList(string file, string where, string field, Array list, Member member)
    {
        var limit = member.MaxLength ?? throw new InvalidOperationException($"{member.Property.DeclaringType?.Name}.{member.Property.Name} has no [MaxLength].");
        if (list.Length > limit)
            throw new LevelFormatException(file, where, field, $"has {list.Length.ToString("N0", CultureInfo.InvariantCulture)} entries; a level takes at most {limit.ToString("N0", CultureInfo.InvariantCulture)}");
        for (var i = 0; i < list.Length; i++)
        {
            switch (list.GetValue(i))
            {
                case Vector3 vector:
                    CheckVector(file, where, $"{field}[{i}]", vector, member.Range);
                    break;
                case { } entry when IsLayout(entry.GetType()):
                    CheckObject(file, $"{Child(where, field)}[{i}]", entry);
                    break;
            }
        }
    }

    private static void CheckVector(string file, string where, string field, Vector3 vector, RangeAttribute? range)
    {
        CheckNumber(file, where, field, vector.X, range);
        CheckNumber(file, where, field, vector.Y, range);
        CheckNumber(file, where, field, vector.Z, range);
    }

    private static void CheckNumber(string file, string where, string field, double number, RangeAttribute? range)
    {
        if (!double.IsFinite(number))
            throw new LevelFormatException(file, where, field, $"must be a finite number (is {Show(number)}, past what a number here can hold)");
        var (min, max) = range is null
            ? (-DefaultNumberLimit, DefaultNumberLimit)
            : (Convert.ToDouble(range.Minimum, CultureInfo.InvariantCulture), Convert.ToDouble(range.Maximum, CultureInfo.InvariantCulture));
        if (number < min || number > max)
            throw new LevelFormatException(file, where, field, $"must be between {Show(min)} and {Show(max)} (is {Show(number)})");
    }

    private static string Show(double number) => double.IsPositiveInfinity(number) ? "infinite"
        : double.IsNegativeInfinity(number) ? "minus infinite"
        : number.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Child(string where, string field) => where == "level" ? field : $"{where}.{field}";

    private static bool IsLayout(Type type) => type.Namespace == typeof(LevelLayout).Namespace;

    private static Member[] MembersOf(Type type) => Members.GetOrAdd(type, static t =>
        [.. t.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetIndexParameters().Length == 0 && p.CanRead && p.Name != "EqualityContract")
            .Select(p => new Member(p, JsonNameOf(p.Name), p.GetCustomAttribute<RangeAttribute>(), p.GetCustomAttribute<MaxLengthAttribute>()?.Length))]);

    private static string JsonNameOf(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    private sealed record Member(PropertyInfo Property, string JsonName, RangeAttribute? Range, int? MaxLength);
}
