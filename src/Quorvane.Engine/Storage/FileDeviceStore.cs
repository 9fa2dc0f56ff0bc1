using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvane.Engine;

/// <summary>
/// A device store kept in one JSON file, rewritten by write-to-temp and atomic rename so a crash
/// mid-write leaves the old values whole.
/// </summary>
public sealed class FileDeviceStore : DeviceValues
{
    /// <summary>The file name inside the user's data folder.</summary>
    public const string FileName = "device.json";

    private readonly string path;

    /// <summary>Opens (or starts) the store at <paramref name="path"/>; an unreadable file is kept aside.</summary>
    public FileDeviceStore(string path)
    {
        this.path = path;
        Load();
    }

    /// <summary>Why the file could not be read at start, when it could not.</summary>
    public string? LoadProblem { get; private set; }

    /// <inheritdoc/>
    public override void Flush()
    {
        if (!Dirty) return;
        var root = new JsonObject();
        foreach (var (key, value) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f.ToString("R", CultureInfo.InvariantCulture) },
                _ => new JsonObject { ["string"] = (string)value },
            };
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            root.WriteTo(writer);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
        base.Flush();
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry) continue;
                if (entry["int"] is JsonValue i && i.TryGetValue<int>(out var iv)) Values[key] = iv;
                else if (entry["float"] is JsonValue f && float.TryParse(f.ToString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var fv)) Values[key] = fv;
                else if (entry["string"] is JsonValue s && s.TryGetValue<string>(out var sv)) Values[key] = sv;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            // Keep the unreadable file for inspection rather than overwriting it on the next flush.
            LoadProblem = e.Message;
            Values.Clear();
            File.Copy(path, path + ".unreadable", overwrite: true);
        }
    }
}
