/*
 * Maps a Vector3 to and from a three-number JSON array; Read refuses anything else with a
 * JsonException, which LevelFile.Parse turns into its one-line error.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vexa.Content.Levels;

/// <summary>Reads and writes a vector as a JSON array of three numbers: [x, y, z].</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("a vector is written [x, y, z]");
        Span<float> values = stackalloc float[3];
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The order matters: TryGetSingle throws on a token that is not a number, and the
            // count test stops a fourth value from being written past the three slots. A number
            // beyond float's range, such as 1e39, is refused too.
            if (reader.TokenType != JsonTokenType.Number || count == 3 || !reader.TryGetSingle(out var value) || !float.IsFinite(value))
                throw new JsonException("a vector is three finite numbers [x, y, z]");
            values[count++] = value;
        }
        // Catches short arrays: [1, 2] ends with a count of 2.
        if (count != 3)
            throw new JsonException("a vector is three numbers [x, y, z]");
        return new Vector3(values[0], values[1], values[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
