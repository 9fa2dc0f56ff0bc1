using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Hero;

public sealed partial class Weapon
{
    /// <summary>Seconds between two reports of the reload's progress.</summary>
    public const float ReloadTick = 0.1f;

    /// <summary>Starts a reload; one asked while a reload runs is ignored.</summary>
    public void Reload() => StartReload();

    private void StartReload()
    {
        if (reloading) return;
        StartRoutine(ReloadRoutine());
    }

    // Closes the gun for the reload's duration (real time), reporting the progress, then refills the magazine.
    private IEnumerator ReloadRoutine()
    {
        onReloadStart?.Invoke();
        AudioManager.PlaySFX(shooter?.aSource, reloadAudio, 1f);
        canShoot = false;
        reloadTime = _reloadSpeed;
        reloading = true;
        while (reloadTime >= 0f)
        {
            reloadTime -= ReloadTick;
            OnReloadChanged?.Invoke(reloadTime, _reloadSpeed, magSize, bullets_in_mag);
            yield return Wait.RealSeconds(ReloadTick);
        }
        // In sniper mode the closing aim opens the gun again.
        if (!onRifle) canShoot = true;
        reloading = false;
        bullets_in_mag = magSize;
        onReloadEnd?.Invoke();
        OnReloadChanged?.Invoke(reloadTime, _reloadSpeed, magSize, bullets_in_mag);
    }
}
