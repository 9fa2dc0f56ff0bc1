using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvane.Engine;

/// <summary>
/// The JSON file a service stand-in keeps its records in (achievements, scores, notification
/// schedules), apart from the device store. Written by write-to-temp and atomic rename, so a crash
/// mid-write leaves the old records whole; an unreadable file is kept aside and the records start empty.
/// </summary>
public sealed class ServiceRecordFile
{
    /// <summary>Uses the file at <paramref name="path"/> (made on the first write).</summary>
    public ServiceRecordFile(string path) => Path = path;

    /// <summary>Where the records live.</summary>
    public string Path { get; }

    /// <summary>Why the file could not be read, when it could not.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>The stored object, or null when there is no file or it could not be read.</summary>
    public JsonObject? Read()
    {
        if (!File.Exists(Path)) return null;
        try
        {
            return JsonNode.Parse(File.ReadAllText(Path)) as JsonObject
                ?? throw new JsonException("the top level is not an object");
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            LoadProblem = e.Message;
            File.Copy(Path, Path + ".unreadable", overwrite: true);
            return null;
        }
    }

    /// <summary>Replaces the stored records with <paramref name="root"/>.</summary>
    public void Write(JsonObject root)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
        var temp = Path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            root.WriteTo(writer);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, Path, overwrite: true);
    }
}
