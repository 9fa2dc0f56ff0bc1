using System.Collections;
using Quorvane.Engine;

namespace Quorvane.Game.Match;

public sealed partial class HudManager
{
    /// <summary>Seconds a press is held before continuous fire starts.</summary>
    public const float FireHoldDelay = 0.2f;

    /// <summary>Seconds after a release before the flags clear.</summary>
    public const float ReleaseDelay = 0.05f;

    /// <summary>Seconds after a charge weapon's release before the flags clear.</summary>
    public const float RifleReleaseDelay = 0.4f;

    // Every press and release takes the next number; a routine acts only while its number is the latest,
    // so the wait of an earlier press or release never acts on a later one.
    private int fireGeneration;

    /// <summary>The fire control pressed.</summary>
    public void OnAimStart() => StartRoutine(AimStart(++fireGeneration));

    /// <summary>The fire control released.</summary>
    public void OnAimStop() => StartRoutine(AimStop(++fireGeneration));

    private bool HeroActive => charControler is { activeChar: true };

    private IEnumerator AimStart(int generation)
    {
        if (charView is not null) charView.shooting = true;
        if (OnRifle is not null && HeroActive) OnRifle();
        else if (charView?.lineGun is { } line && onAIM == 0 && HeroActive) line.SetActive(true);
        buttomFireChar = true;
        yield return Wait.Seconds(FireHoldDelay);
        if (generation != fireGeneration) yield break;
        if (charModel?.weapon is { onRifle: false } && buttomFireChar && HeroActive) charControler!.FireChar();
    }

    private IEnumerator AimStop(int generation)
    {
        if (charView is not null) charView.shooting = false;
        if (EndRifle is not null && HeroActive)
        {
            EndRifle();
            charControler!.onRifle = true;
        }
        yield return Wait.Seconds(charControler is { onRifle: true } ? RifleReleaseDelay : ReleaseDelay);
        if (generation != fireGeneration) yield break;
        buttomFireChar = false;
        if (charModel is not null) charModel.running = true;
        if (charControler is not null)
        {
            charControler.analogShooting = false;
            charControler.onRifle = false;
            charControler.OnFireStopped();
        }
        charView?.lineGun?.SetActive(false);
    }
}
