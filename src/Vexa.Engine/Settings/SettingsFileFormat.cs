using System.Text.Json;
using System.Text.Unicode;

namespace Vexa.Engine.Settings;

/// <summary>
/// The settings file: one flat JSON object of 32-bit integers, UTF-8, keys sorted so that two saves of the
/// same values give the same bytes.
/// </summary>
internal static class SettingsFileFormat
{
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        // A hand-edited file with a comment or a trailing comma is still the player's progress.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Reads <paramref name="bytes"/> into <paramref name="values"/>. Returns false when the content is not a
    /// UTF-8 JSON object at all (then <paramref name="values"/> is left empty); keys whose value is not a
    /// 32-bit integer are left out and named in <paramref name="skippedKeys"/>. A whole number written with a fraction or
    /// an exponent (<c>1234.0</c>, <c>1.234e3</c>) is the integer it holds; a number in quotes is text, not a number.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, Dictionary<string, int> values, List<string> skippedKeys)
    {
        var content = bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;
        if (!Utf8.IsValid(content))
            return false;

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content.ToArray(), ReadOptions);
        }
        catch (JsonException)
        {
            return false;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return false;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (TryGetWholeNumber(property.Value, out var value))
                {
                    values[property.Name] = value;
                }
                else
                {
                    values.Remove(property.Name);
                    skippedKeys.Add(property.Name);
                }
            }
        }
        return true;
    }

    private static bool TryGetWholeNumber(JsonElement element, out int value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Number)
            return false;
        if (element.TryGetInt32(out value))
            return true;
        // Some editors and tools write every number as a double; 1234.0 is still the 1234 the player had.
        if (!element.TryGetDouble(out var number) || !double.IsFinite(number) || number != Math.Floor(number)
            || number < int.MinValue || number > int.MaxValue)
            return false;
        value = (int)number;
        return true;
    }

    /// <summary>The file's bytes for <paramref name="values"/> (distinct keys, in any order).</summary>
    public static byte[] Serialize(IEnumerable<KeyValuePair<string, int>> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
                writer.WriteNumber(key, value);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
