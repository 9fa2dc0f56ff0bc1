using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The services that one game instance's data managers talk to: the backend client and the
/// networking session. The App (and each test) sets the backend at start-up; until then every
/// request is answered with a transport error. The network is the instance's own session unless a
/// test puts a stand-in in its place.
/// </summary>
public sealed class DataLinks
{
    /// <summary>The backend client.</summary>
    public IBackendLink? Backend { get; set; }

    /// <summary>The networking session.</summary>
    public INetworkLink Network { get; set; } = new SessionNetwork();

    /// <summary>The links of the current instance.</summary>
    public static DataLinks Current => GameInstance.Require(nameof(DataLinks)).State<DataLinks>();
}
