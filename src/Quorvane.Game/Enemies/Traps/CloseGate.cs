using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Net;

namespace Quorvane.Game.Enemies;

/// <summary>Offline, closes a gate behind the player the first time the hero walks through; then it goes.</summary>
public sealed class CloseGate : Component
{
    /// <summary>The gate's animator.</summary>
    public Animator? anima;

    /// <summary>Played as the gate closes.</summary>
    public AudioClip? soundOpenGate;

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        var session = NetSession.Of(Game);
        if (session.InOnlineRoom || other.Object.Tag != "Player") return;
        if (soundOpenGate is not null) AudioManager.PlaySFX(soundOpenGate, 1f);
        anima?.Play(Gate.Closing);
        Destroy(Object);
    }
}
