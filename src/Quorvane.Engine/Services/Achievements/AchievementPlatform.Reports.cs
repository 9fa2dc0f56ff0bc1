namespace Quorvane.Engine;

public sealed partial class AchievementPlatform
{
    private readonly Dictionary<string, AchievementRecord> achievements = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LeaderboardRecord> leaderboards = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ulong> events = new(StringComparer.Ordinal);

    /// <summary>Every achievement with a record, by id.</summary>
    public IReadOnlyDictionary<string, AchievementRecord> Achievements => achievements;

    /// <summary>Every leaderboard with a score, by id.</summary>
    public IReadOnlyDictionary<string, LeaderboardRecord> Leaderboards => leaderboards;

    /// <summary>Event counter totals, by id.</summary>
    public IReadOnlyDictionary<string, ulong> Events => events;

    /// <summary>True when the achievement is unlocked.</summary>
    public bool IsUnlocked(string id) => achievements.TryGetValue(id, out var r) && r.IsUnlocked;

    /// <summary>
    /// Reports an achievement's progress (100 unlocks it; repeats are ignored); needs a signed-in user,
    /// otherwise <paramref name="done"/> gets false and nothing is kept.
    /// </summary>
    public void ReportProgress(string id, double percent, Action<bool>? done)
    {
        if (!IsAuthenticated || !Accepts(id, "progress report") || !double.IsFinite(percent))
        {
            Answer(done, false);
            return;
        }
        var record = Achievement(id);
        record.Percent = Math.Max(record.Percent, Math.Clamp(percent, 0, 100));
        if (record.Percent >= 100 && record.UnlockedUtc is null)
        {
            record.UnlockedUtc = instance.WallClock.UtcNow;
            instance.Log.Write(LogLevel.Info, Channel, $"Achievement unlocked: {id}");
        }
        changed = true;
        Answer(done, true);
    }

    /// <summary>Adds steps to an incremental achievement; needs a signed-in user.</summary>
    public void IncrementAchievement(string id, int steps, Action<bool>? done)
    {
        if (!IsAuthenticated || !Accepts(id, "step increment") || steps <= 0)
        {
            Answer(done, false);
            return;
        }
        Achievement(id).Steps += steps;
        changed = true;
        Answer(done, true);
    }

    /// <summary>Reports a score; the leaderboard keeps the best and the last. Needs a signed-in user.</summary>
    public void ReportScore(long score, string leaderboardId, Action<bool>? done)
    {
        if (!IsAuthenticated || !Accepts(leaderboardId, "score"))
        {
            Answer(done, false);
            return;
        }
        if (!leaderboards.TryGetValue(leaderboardId, out var record))
        {
            record = new LeaderboardRecord { Best = score };
            leaderboards[leaderboardId] = record;
        }
        record.Best = Math.Max(record.Best, score);
        record.Last = score;
        record.Reports++;
        changed = true;
        Answer(done, true);
    }

    /// <summary>Adds to a named event counter; counted only for a signed-in user.</summary>
    public void IncrementEvent(string eventId, uint amount)
    {
        if (!IsAuthenticated || !Accepts(eventId, "event increment") || amount == 0) return;
        events.TryGetValue(eventId, out var total);
        events[eventId] = total + amount;
        changed = true;
    }

    private AchievementRecord Achievement(string id)
    {
        if (!achievements.TryGetValue(id, out var record))
        {
            record = new AchievementRecord();
            achievements[id] = record;
        }
        return record;
    }
}
