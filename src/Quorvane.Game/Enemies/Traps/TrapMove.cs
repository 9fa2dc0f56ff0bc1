using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Enemies;

/// <summary>
/// A blade sliding back and forth along its local x and/or z axis, turning at "TrapChange" markers and
/// pausing at each turn, with a looping sound from the countdown on. Online the host turns it and its
/// transform follows the host's, so every client's blade stands where damage is judged.
/// </summary>
public sealed class TrapMove : Component
{
    /// <summary>The tag of the turn markers.</summary>
    public const string ChangeTag = "TrapChange";

    /// <summary>Not read.</summary>
    public Transform? objMove;

    /// <summary>Units per second.</summary>
    public float moveSpeed;

    /// <summary>Seconds of pause at each turn.</summary>
    public float delayMove;

    /// <summary>The signed current speed.</summary>
    public float currentMoveSpeed;

    /// <summary>Move along the local x axis.</summary>
    public bool moveX;

    /// <summary>Move along the local z axis.</summary>
    public bool moveZ;

    /// <summary>Paused at a turn.</summary>
    public bool stop;

    /// <summary>The blade's sound.</summary>
    public AudioClip? baybladeAudio;

    /// <summary>Its source; its own when not set.</summary>
    public AudioSource? aSource;

    /// <summary>Its view.</summary>
    public NetView? netView;

    private HudManager? hud;
    private bool subscribed;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        currentMoveSpeed = moveSpeed;
        netView ??= GetComponent<NetView>();
        aSource ??= GetComponent<AudioSource>();
    }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        hud = Find.First<HudManager>();
        if (hud is not null) hud.countStart += PlayAudio;
        AudioManager.onMuteSFX += RemoveAudio;
        subscribed = true;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (!subscribed || GameInstance.Current is null) return;
        if (hud is not null && !hud.IsDestroyed) hud.countStart -= PlayAudio;
        AudioManager.onMuteSFX -= RemoveAudio;
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (stop || !Follows) return;
        var step = currentMoveSpeed * Time.DeltaTime;
        var move = System.Numerics.Vector3.Zero;
        if (moveX) move += Transform.Right * step;
        if (moveZ) move += Transform.Forward * step;
        Transform.Position += move;
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag != ChangeTag) return;
        var session = NetSession.Of(Game);
        if (netView is null || !session.InOnlineRoom) RPCChangeMovement();
        else if (session.IsHost) netView.Call(nameof(RPCChangeMovement), CallTarget.AllViaServer);
    }

    /// <summary>Turns: the speed's sign flips, then a pause.</summary>
    [RemoteCall]
    public void RPCChangeMovement()
    {
        currentMoveSpeed = currentMoveSpeed < 0f ? moveSpeed : -moveSpeed;
        StartRoutine(Pause());
    }

    /// <summary>Starts the blade's sound 0.2 s later.</summary>
    public void PlayAudio() => StartRoutine(StartAudio());

    /// <summary>Silences the blade (effects muted); nothing brings it back.</summary>
    public void RemoveAudio()
    {
        if (aSource is not null) aSource.Enabled = false;
    }

    // Offline, and on the host online, the blade moves itself; other clients take the host's transform.
    private bool Follows
    {
        get
        {
            var session = NetSession.Of(Game);
            return netView is null || !session.InOnlineRoom || session.IsHost;
        }
    }

    private IEnumerator Pause()
    {
        stop = true;
        yield return Wait.Seconds(delayMove);
        stop = false;
    }

    private IEnumerator StartAudio()
    {
        yield return Wait.Seconds(0.2f);
        if (baybladeAudio is null || aSource is null) yield break;
        AudioManager.PlaySFXSource(aSource, baybladeAudio, 1f);
        aSource.Enabled = true;
    }
}
