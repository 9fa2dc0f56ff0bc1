using System.Collections;
using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Match;

/// <summary>
/// The host's heartbeat in an online match. The host sends a tick to everyone through the server every
/// <see cref="refreshRate"/> seconds; a client that hears none for <see cref="tickToDC"/> seconds pauses the
/// match and shows the lost-host popup until ticks return. The host hears its own ticks only while its
/// link works, so a host whose silent time, added up over the match, passes <see cref="timeToDCMaster"/>
/// hands its role to the next player; a host whose app goes to the background hands it over at once.
/// </summary>
public sealed class MasterTick : Component
{
    /// <summary>Seconds between the host's ticks.</summary>
    public float refreshRate = 1f;

    /// <summary>Seconds of silence after which a client pauses.</summary>
    public float tickToDC = 2f;

    /// <summary>Silent seconds, added up over the match, after which a silent host gives its role away.</summary>
    public float timeToDCMaster = 4f;

    /// <summary>The popup shown while the match is paused.</summary>
    public SceneObject? hostDCPopup;

    /// <summary>The view of this object; the tick travels on it.</summary>
    public NetView? netView;

    private float dcTick;
    private float masterDCTime;

    /// <summary>Seconds left before this client counts the host as silent.</summary>
    public float DcTick => dcTick;

    /// <summary>Silent seconds added up while paused, since the start of the match.</summary>
    public float MasterDCTime => masterDCTime;

    /// <summary>Every client: a tick from the host; lifts a pause.</summary>
    [RemoteCall]
    public void RPCRefreshTick()
    {
        dcTick = tickToDC;
        // The pause of a previous silence ends here, popup or not.
        if (MatchFSM.IsPaused || hostDCPopup is { ActiveSelf: true })
        {
            hostDCPopup?.SetActive(false);
            MatchFSM.IsPaused = false;
        }
    }

    /// <inheritdoc/>
    protected override void OnCreated() => netView ??= GetComponent<NetView>();

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        // A match never starts paused, whatever the last one left behind.
        MatchFSM.IsPaused = false;
        dcTick = tickToDC;
        StartRoutine(Ticks());
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        dcTick -= dt;
        if (dcTick > 0f) return;
        if (MatchFSM.state == MatchState.ENDED || (Network.Room?.PlayerCount ?? 0) < 2)
        {
            hostDCPopup?.SetActive(false);
            MatchFSM.IsPaused = false;
            return;
        }
        MatchFSM.IsPaused = true;
        hostDCPopup?.SetActive(true);
        masterDCTime += dt;
        if (masterDCTime <= timeToDCMaster) return;
        masterDCTime = 0f;
        MatchFSM.ChangeHostClientifAvailble();
    }

    /// <inheritdoc/>
    protected override void OnAppPaused(bool paused)
    {
        if (!paused || !Network.IsConnected || !Network.InRoom || !Network.IsHost) return;
        MatchFSM.ChangeHostClientifAvailble();
        Network.FlushNow();
    }

    private IEnumerator Ticks()
    {
        while (true)
        {
            yield return Wait.Seconds(refreshRate);
            if (Network.IsHost) netView?.Call(nameof(RPCRefreshTick), CallTarget.AllViaServer);
        }
    }
}
