using System.Text.Json;

namespace CoasterSiege.Platform;

internal enum PrefsJsonStatus
{
    Read,
    Corrupt,
    UnknownVersion,
}

/// <summary>
/// The file's shape:
/// <c>{"version":2,"values":{"Score":{"int":3},"masterVolume":{"float":0.8},"name":{"string":"x"}}}</c>.
/// A finite float is written as a number a player can read and edit, in the shortest form that gives back the
/// same bits; NaN and the infinities, which a JSON number cannot carry, as their IEEE-754 bits (an int,
/// <c>"floatBits"</c>), the only form version 1 knew, which is still read. Reading is strict: anything this
/// version does not know makes the whole file unreadable rather than being dropped on the next save.
/// </summary>
internal static class PrefsJson
{
    public const int Version = 2;
    private const int FirstVersion = 1; // floats only as bits

    private static readonly JsonDocumentOptions Strict = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    public static void Write(Utf8JsonWriter writer, Dictionary<string, PrefsValue> values)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        writer.WriteStartObject("values");
        foreach (var (key, value) in values)
        {
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PrefsKind.Int:
                    writer.WriteNumber("int", value.Number);
                    break;
                case PrefsKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber("float", value.Float);
                    break;
                case PrefsKind.Float:
                    writer.WriteNumber("floatBits", value.Number);
                    break;
                default:
                    writer.WriteString("string", value.Text);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>Fills <paramref name="values"/>, which the caller drops unless the status is
    /// <see cref="PrefsJsonStatus.Read"/>; <paramref name="version"/> is the raw version text when it is
    /// not ours.</summary>
    public static PrefsJsonStatus Read(ReadOnlyMemory<byte> json, Dictionary<string, PrefsValue> values, out string version)
    {
        version = "";
        try
        {
            using var document = JsonDocument.Parse(json, Strict);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var versionElement)
                || versionElement.ValueKind != JsonValueKind.Number)
                return PrefsJsonStatus.Corrupt;
            if (!versionElement.TryGetInt32(out var number) || number is not (Version or FirstVersion))
            {
                version = versionElement.GetRawText();
                return PrefsJsonStatus.UnknownVersion;
            }
            return ReadRoot(root, values) ? PrefsJsonStatus.Read : PrefsJsonStatus.Corrupt;
        }
        catch (Exception)
        {
            // Not only bad syntax: invalid UTF-8 in a text and escaped lone surrogates ("\ud800") are only
            // refused when a key or a text is decoded, with other exception types. Whatever the reader
            // throws, the file cannot be used.
            return PrefsJsonStatus.Corrupt;
        }
    }

    private static bool ReadRoot(JsonElement root, Dictionary<string, PrefsValue> values)
    {
        var sawValues = false;
        foreach (var property in root.EnumerateObject())
        {
            if (property.NameEquals("version"))
                continue;
            if (!property.NameEquals("values") || sawValues || !ReadValues(property.Value, values))
                return false;
            sawValues = true;
        }
        return sawValues;
    }

    private static bool ReadValues(JsonElement entries, Dictionary<string, PrefsValue> values)
    {
        if (entries.ValueKind != JsonValueKind.Object)
            return false;
        foreach (var entry in entries.EnumerateObject())
        {
            if (!TryReadEntry(entry.Value, out var value))
                return false;
            values[entry.Name] = value;
        }
        return true;
    }

    private static bool TryReadEntry(JsonElement entry, out PrefsValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object)
            return false;
        using var fields = entry.EnumerateObject();
        if (!fields.MoveNext())
            return false;
        var field = fields.Current;
        if (fields.MoveNext())
            return false;
        var data = field.Value;
        if (field.NameEquals("int") && data.ValueKind == JsonValueKind.Number && data.TryGetInt32(out var number))
            value = PrefsValue.Of(number);
        else if (field.NameEquals("float") && data.ValueKind == JsonValueKind.Number && data.TryGetSingle(out var single) && float.IsFinite(single))
            value = PrefsValue.Of(single);
        else if (field.NameEquals("floatBits") && data.ValueKind == JsonValueKind.Number && data.TryGetInt32(out var bits))
            value = new PrefsValue(PrefsKind.Float, bits, null);
        else if (field.NameEquals("string") && data.ValueKind == JsonValueKind.String)
            value = PrefsValue.Of(data.GetString()!);
        else
            return false;
        return true;
    }
}
