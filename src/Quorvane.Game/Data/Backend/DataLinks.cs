using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The services that one game instance's data managers talk to: the backend client, the networking
/// session, the localisation of terms and the game-services event counters. The App (and each test)
/// sets them at start-up; until then requests are answered with a transport error and the rest are
/// stand-ins that do nothing.
/// </summary>
public sealed class DataLinks
{
    /// <summary>The backend client.</summary>
    public IBackendLink? Backend { get; set; }

    /// <summary>The networking session.</summary>
    public INetworkLink Network { get; set; } = new NoNetwork();

    /// <summary>Localised text of a term (the term itself until localisation is wired).</summary>
    public Func<string, string> Translate { get; set; } = term => term;

    /// <summary>Adds to a named game-services event counter.</summary>
    public Action<string, uint>? IncrementEvent { get; set; }

    /// <summary>The links of the current instance.</summary>
    public static DataLinks Current => GameInstance.Require(nameof(DataLinks)).State<DataLinks>();

    private sealed class NoNetwork : INetworkLink
    {
        public bool IsConnected => false;

        public bool InRoom => false;

        public void SetNickName(string nickName) { }

        public void FindFriends(IReadOnlyList<string> userIds) { }
    }
}
