/*
 * Loads the achievement, leaderboard and event tables from a JSON file and writes them back after
 * changes. UseFile picks the file and replaces the tables with what ReadRecords finds in it. From
 * then on the report methods alter the tables and set the changed flag, and SaveIfChanged, hooked
 * to the Flush phase of the step, turns a set flag into one write of all three tables. Until
 * UseFile has run, nothing is written.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Quorvane.Engine;

public sealed partial class AchievementPlatform
{
    /// <summary>The file name inside the user's data folder.</summary>
    public const string FileName = "game-services.json";

    private ServiceRecordFile? file;
    /// <summary>
    /// Set by the report methods and cleared by SaveIfChanged, so several reports in one step cost
    /// a single write.
    /// </summary>
    private bool changed;

    /// <summary>Why the records file could not be read, when it could not.</summary>
    public string? LoadProblem => recordsProblem ?? file?.LoadProblem;

    private string? recordsProblem;

    /// <summary>Keeps the records in <paramref name="path"/> from now on, loading what it holds.</summary>
    public void UseFile(string path)
    {
        file = new ServiceRecordFile(path);
        var root = file.Read();
        // Records gathered in memory before this call are dropped, not merged; when Read gives
        // null the tables stay empty.
        achievements.Clear();
        leaderboards.Clear();
        events.Clear();
        if (root is null) return;
        try
        {
            ReadRecords(root);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            // A hand-edited file with wrong types: start empty rather than half-read.
            recordsProblem = e.Message;
            achievements.Clear();
            leaderboards.Clear();
            events.Clear();
        }
    }

    /// <summary>
    /// A missing field counts as 0 and an entry that is not an object is skipped, but a field of
    /// the wrong type, such as a percent written as text, makes GetValue throw, and UseFile then
    /// empties all three tables.
    /// </summary>
    private void ReadRecords(JsonObject root)
    {
        if (root["achievements"] is JsonObject a)
        {
            foreach (var (id, node) in a)
            {
                if (node is not JsonObject o) continue;
                var record = new AchievementRecord
                {
                    Percent = Math.Clamp(o["percent"]?.GetValue<double>() ?? 0, 0, 100),
                    Steps = o["steps"]?.GetValue<long>() ?? 0,
                };
                // Text that is no date leaves the achievement locked even at 100 percent; the next
                // accepted ReportProgress then stamps it with the current time.
                if (o["unlockedUtc"]?.GetValue<string>() is { } text
                    && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at))
                    record.UnlockedUtc = at;
                achievements[id] = record;
            }
        }
        if (root["leaderboards"] is JsonObject l)
        {
            foreach (var (id, node) in l)
            {
                if (node is not JsonObject o) continue;
                leaderboards[id] = new LeaderboardRecord
                {
                    Best = o["best"]?.GetValue<long>() ?? 0,
                    Last = o["last"]?.GetValue<long>() ?? 0,
                    Reports = o["reports"]?.GetValue<int>() ?? 0,
                };
            }
        }
        if (root["events"] is JsonObject e)
        {
            foreach (var (id, node) in e)
            {
                // A negative or fractional total fails TryGetValue and loses just this counter
                // instead of throwing.
                if (node is JsonValue v && v.TryGetValue<ulong>(out var total)) events[id] = total;
            }
        }
    }

    private void SaveIfChanged()
    {
        if (!changed || file is null) return;
        changed = false;
        var a = new JsonObject();
        // Ordinal order by id gives equal records the same file layout, whatever order they were
        // added in.
        foreach (var (id, r) in achievements.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            var o = new JsonObject { ["percent"] = r.Percent, ["steps"] = r.Steps };
            if (r.UnlockedUtc is { } at) o["unlockedUtc"] = at.ToString("O", CultureInfo.InvariantCulture);
            a[id] = o;
        }
        var l = new JsonObject();
        foreach (var (id, r) in leaderboards.OrderBy(p => p.Key, StringComparer.Ordinal))
            l[id] = new JsonObject { ["best"] = r.Best, ["last"] = r.Last, ["reports"] = r.Reports };
        var e = new JsonObject();
        foreach (var (id, total) in events.OrderBy(p => p.Key, StringComparer.Ordinal)) e[id] = total;
        try
        {
            file.Write(new JsonObject { ["achievements"] = a, ["leaderboards"] = l, ["events"] = e });
        }
        catch (IOException ex)
        {
            // Sets the flag again so that the next flush retries with the tables as they are then.
            changed = true;
            instance.Log.Write(LogLevel.Warning, Channel, $"Could not write {file.Path}: {ex.Message}");
        }
    }
}
