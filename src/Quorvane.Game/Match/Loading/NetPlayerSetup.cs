using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Match;

/// <summary>
/// The local player's custom properties that the match reads ("heroID", "Kills" = 0, "Team" = 0).
/// The session has a local player only once the service has welcomed the connection, so the values
/// asked for at connect time are written when it connects, even when the loading scene that asked has
/// gone by then. One per game instance.
/// </summary>
public sealed class NetPlayerSetup
{
    private readonly NetSession session;
    private string heroSkin = "";

    private NetPlayerSetup(NetSession session)
    {
        this.session = session;
        session.Connected += Apply;
    }

    /// <summary>The set-up of <paramref name="instance"/>'s session.</summary>
    public static NetPlayerSetup Of(GameInstance instance) => instance.Facility(i => new NetPlayerSetup(NetSession.Of(i)));

    /// <summary>Values written at the next connection: the equipped hero skin and zeroed kills and team.</summary>
    public void Prepare(string equippedHeroSkin) => heroSkin = equippedHeroSkin ?? "";

    private void Apply()
    {
        if (session.LocalPlayer is not { } me) return;
        me.SetProperties(new Dictionary<string, NetValue>
        {
            [RoomNames.HeroId] = NetValue.Of(heroSkin),
            [RoomNames.Kills] = NetValue.Of(0),
            [RoomNames.Team] = NetValue.Of(0),
        });
    }
}
