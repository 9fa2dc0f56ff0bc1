using System.Globalization;
using Quorvane.Net.Protocol;

namespace Quorvane.Net.Bench;

/// <summary>
/// The messages four clients sent the relay in a recorded 2 v 2 kill race (KillRaceMix.txt, written by the
/// game's kill-race mix test): the set-up before the match start (objects made, player properties,
/// buffered calls) and the running match (transform and animator syncs, hit and kill calls). The
/// session's own messages (greeting, room entry, keep-alives) are left to the replaying client.
/// </summary>
internal sealed record MatchMix(IReadOnlyList<MatchMix.Entry> SetUp, IReadOnlyList<MatchMix.Entry> Running, double Seconds, int Clients)
{
    public sealed record Entry(double At, int Client, NetChannel Channel, byte[] Bytes);

    public const string FileName = "KillRaceMix.txt";

    public static MatchMix Load(string path)
    {
        var setUp = new List<Entry>();
        var running = new List<Entry>();
        var clients = 0;
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split(' ');
            var entry = new Entry(double.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture),
                (NetChannel)int.Parse(parts[2], CultureInfo.InvariantCulture), Convert.FromBase64String(parts[3]));
            if (!MessageCodec.TryDecodeFromClient(entry.Bytes, out var message, out _) || IsSession(message!)) continue;
            clients = Math.Max(clients, entry.Client + 1);
            (entry.At < 0 ? setUp : running).Add(entry);
        }
        var seconds = running.Count == 0 ? 1 : Math.Ceiling(running[^1].At);
        return new MatchMix(setUp, running, seconds, clients);
    }

    private static bool IsSession(NetMessage m) =>
        m is HelloMessage or CreateRoomMessage or JoinRoomMessage or JoinRandomRoomMessage or JoinLobbyMessage
            or LeaveLobbyMessage or LeaveRoomMessage or KeepAliveMessage or SetNickNameMessage;

    /// <summary>Counts of the running match's messages by kind (calls by name).</summary>
    public string Describe() => string.Join(", ", Running
        .Select(e => MessageCodec.TryDecodeFromClient(e.Bytes, out var m, out _) ? m switch
        {
            CallMessage c => c.Method,
            _ => m!.GetType().Name.Replace("Message", ""),
        } : "?")
        .GroupBy(k => k).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count() / Seconds:F1}/s"));
}
