using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace CardMerge.Game.Data;

/// <summary>
/// Writes a float in its shortest round-trip form with a trailing ".0" on whole values, so the stored text
/// reads back to the same single-precision value and keeps the layout older saves have.
/// </summary>
internal sealed class SingleJsonConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var value))
        {
            throw new JsonException("not a single-precision number");
        }

        return value;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        // JSON has no NaN or infinity; the loader turns such a value into 0 anyway.
        if (!float.IsFinite(value))
        {
            value = 0f;
        }

        var text = value.ToString("R", CultureInfo.InvariantCulture);
        if (text.AsSpan().IndexOfAnyExcept("-0123456789") < 0)
        {
            text += ".0";
        }

        writer.WriteRawValue(text, skipInputValidation: true);
    }
}
