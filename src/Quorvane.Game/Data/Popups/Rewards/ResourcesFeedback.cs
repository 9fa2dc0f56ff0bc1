using System.Collections;
using System.Numerics;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The currency fly-in overlay: ten icons burst from a point and fly one after another to the counter
/// of their currency, each with its sound. Icons are kept in two lists and re-used once inactive.
/// </summary>
public sealed class ResourcesFeedback : Component
{
    /// <summary>Icons per fly-in.</summary>
    public const int IconsPerFlight = 10;

    /// <summary>Template of a flying coin.</summary>
    public SceneObject? coinIcon;

    /// <summary>Template of a flying tape.</summary>
    public SceneObject? tapeIcon;

    /// <summary>Played once per coin as it leaves; may be none.</summary>
    public AudioClip? coinAudio;

    /// <summary>Played once per tape as it leaves; may be none.</summary>
    public AudioClip? tapeAudio;

    /// <summary>The coin counter's icon; found among the currency labels at creation when not set.</summary>
    public Transform? coinTarget;

    /// <summary>The tape counter's icon; found at creation when not set.</summary>
    public Transform? tapeTarget;

    /// <summary>Half-width, in canvas units, of the square the icons burst into.</summary>
    public float burstRange = 10f;

    /// <summary>Coin icons made so far.</summary>
    public List<SceneObject> coinsList = new();

    /// <summary>Tape icons made so far.</summary>
    public List<SceneObject> tapesList = new();

    private int flying;

    /// <summary>Fly-ins running now.</summary>
    public int Flying => flying;

    /// <summary>Starts a fly-in from <paramref name="initPos"/>: tapes for <c>CARTRIDGE</c>, coins for every other currency.</summary>
    public void ShowFeedback(Vector3 initPos, CurrencyType currencyType)
    {
        var tape = currencyType == CurrencyType.CARTRIDGE;
        var template = tape ? tapeIcon : coinIcon;
        if (template is null)
        {
            Log.Warning(LogChannels.Popups, $"{Object.Name}: no icon template for {currencyType}.");
            return;
        }
        var target = tape ? tapeTarget : coinTarget;
        // The target is read now: a counter that moves during the flight is not followed.
        var targetPoint = target?.Position ?? initPos;
        StartRoutine(FlyIn(template, tape ? tapesList : coinsList, initPos, targetPoint, tape ? tapeAudio : coinAudio));
    }

    /// <summary>The first inactive icon of the list, activated at <paramref name="newPos"/>, or a new one appended to it.</summary>
    public SceneObject GetPooledObj(SceneObject template, List<SceneObject> goList, Vector3 newPos)
    {
        foreach (var icon in goList)
        {
            if (!icon.IsAlive || icon.ActiveSelf) continue;
            icon.SetActive(true);
            icon.Transform.Position = newPos;
            // Taken from the list means set afresh: the last flight left it shrunk.
            icon.Transform.LocalScale = template.Transform.LocalScale;
            return icon;
        }
        var made = Instantiate(template, newPos, template.Transform.Rotation, Transform);
        if (!made.ActiveSelf) made.SetActive(true);
        goList.Add(made);
        return made;
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (coinTarget is not null && tapeTarget is not null) return;
        Transform? coin = null, tape = null;
        foreach (var label in Find.All<CurrencyLabel>())
        {
            if (label.currency == CurrencyType.COIN) coin = label.icon ?? coin;
            else if (label.currency == CurrencyType.CARTRIDGE) tape = label.icon ?? tape;
        }
        coinTarget ??= coin;
        tapeTarget ??= tape;
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        // Routines end with the overlay: their count goes with them.
        flying = 0;
    }

    private IEnumerator FlyIn(SceneObject template, List<SceneObject> list, Vector3 from, Vector3 to, AudioClip? clip)
    {
        flying++;
        var icons = new List<SceneObject>(IconsPerFlight);
        for (var i = 0; i < IconsPerFlight; i++)
        {
            var icon = GetPooledObj(template, list, from);
            icon.Transform.Position = from;
            var offset = new Vector3(Rng.Range(-burstRange, burstRange), Rng.Range(-burstRange, burstRange), 0f);
            Tweens.Move(icon, from + offset, 2f).SetEase(Ease.OutCirc);
            icons.Add(icon);
        }
        yield return Wait.Seconds(0.5f);
        foreach (var icon in icons)
        {
            if (clip is not null) AudioManager.PlaySFX(clip, 1f);
            Tweens.Move(icon, to, 0.75f).SetEase(Ease.InBack);
            Tweens.Scale(icon, 0.6f, 0.75f);
            yield return Wait.Seconds(0.1f);
        }
        yield return Wait.Seconds(0.25f);
        foreach (var icon in icons)
        {
            if (icon.IsAlive) icon.SetActive(false);
        }
        flying--;
        if (flying == 0) Ended();
    }

    // The overlay never closes, so the factory's open flag would stay set after a fly-in; it is
    // cleared once the last flight lands unless a real popup is still shown.
    private static void Ended()
    {
        if (Modals.Exists && Modals.Instance.TopPopup is null) Modals.Instance.isPopupOpen = false;
    }
}
