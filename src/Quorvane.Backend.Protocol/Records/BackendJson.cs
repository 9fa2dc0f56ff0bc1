using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quorvane.Backend.Protocol;

/// <summary>
/// The JSON form of backend records: compact, keys in order, invariant numbers, reals always with a
/// fraction part so that a reader asking for a real gets one.
/// </summary>
public static class BackendJson
{
    /// <summary>Deepest nesting accepted when reading.</summary>
    public const int MaxDepth = 32;

    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = MaxDepth };

    /// <summary>Reads a JSON object; throws <see cref="FormatException"/> for anything else.</summary>
    public static BackendRecord Parse(string json, Action<string>? warn = null)
    {
        try
        {
            using var document = JsonDocument.Parse(json, ReadOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("The JSON text is not an object.");
            var record = ReadObject(document.RootElement);
            record.Warn = warn;
            return record;
        }
        catch (JsonException e)
        {
            throw new FormatException("The text is not valid JSON: " + e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // A text or key holding a lone surrogate escape (such as \ud800) parses but cannot be read as a string.
            throw new FormatException("The text is not valid JSON: " + e.Message, e);
        }
    }

    /// <summary>Reads a JSON object, or gives false for invalid JSON or another kind of value.</summary>
    public static bool TryParse(string json, out BackendRecord record)
    {
        try
        {
            record = Parse(json);
            return true;
        }
        catch (FormatException)
        {
            record = new BackendRecord();
            return false;
        }
    }

    /// <summary>Reads one element as a record value (text, integer, real, boolean, record, list, null).</summary>
    public static object? ReadValue(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number => element.TryGetInt64(out var l) ? (object)l : element.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Object => ReadObject(element),
        JsonValueKind.Array => element.EnumerateArray().Select(ReadValue).ToList(),
        _ => null,
    };

    private static BackendRecord ReadObject(JsonElement element)
    {
        var record = new BackendRecord();
        // A repeated key keeps its first position and its last value, like a map being filled.
        foreach (var property in element.EnumerateObject()) record.Raw[property.Name] = ReadValue(property.Value);
        return record;
    }

    /// <summary>The compact JSON text of a record.</summary>
    public static string Write(BackendRecord record)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false, SkipValidation = false }))
        {
            WriteRecord(writer, record);
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Writes a record to a JSON writer.</summary>
    public static void WriteRecord(Utf8JsonWriter writer, BackendRecord record)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in record.Raw)
        {
            writer.WritePropertyName(key);
            WriteValue(writer, value);
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string s: writer.WriteStringValue(s); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            case double d:
                if (double.IsFinite(d)) writer.WriteRawValue(FormatReal(d), skipInputValidation: true);
                else writer.WriteNullValue();
                break;
            case float f: WriteValue(writer, (double)f); break;
            case BackendRecord r: WriteRecord(writer, r); break;
            case IEnumerable list:
                writer.WriteStartArray();
                foreach (var element in list) WriteValue(writer, element);
                writer.WriteEndArray();
                break;
            default: throw new ArgumentException($"A record cannot hold a value of type {value.GetType().Name}.");
        }
    }

    /// <summary>The invariant text of a real, always with a fraction part or an exponent.</summary>
    public static string FormatReal(double value)
    {
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.Contains('.') || text.Contains('E') || text.Contains('e') || !double.IsFinite(value) ? text : text + ".0";
    }
}
