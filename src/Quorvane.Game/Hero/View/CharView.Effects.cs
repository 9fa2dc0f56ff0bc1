using System.Globalization;
using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Hero;

public sealed partial class CharView
{
    private readonly HashSet<int> shownBuffLooks = new();

    /// <summary>Friend or foe from this client's point of view: the ring's colour and the death explosion.
    /// Offline a non-bot hero is team 0 and team 0 is the friends'; online the local player's team is.</summary>
    public void UpdateTeamColors()
    {
        if (charModel is null) return;
        bool friend;
        if (Offline)
        {
            if (!charModel.isBot) charModel.team = 0;
            friend = charModel.team == 0;
        }
        else
        {
            friend = Session.LocalPlayer is { } me && TeamExtensions.GetTeam(me) == charModel.team;
        }
        var entry = friend ? HeroViewNames.FriendColor : HeroViewNames.FoeColor;
        if (charModel.cursor?.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } ring && entry < charModel.teamColors.Count)
        {
            ring.Color = charModel.teamColors[entry];
        }
        charModel.explosionParticle = friend ? HeroViewNames.FriendExplosion : HeroViewNames.FoeExplosion;
    }

    /// <summary>Shows a gained buff's look on the body: here offline or for a look kept from opponents,
    /// otherwise sent by the owner to every client.</summary>
    public void ShowBuffSerialized(Buff buff)
    {
        if (buff.visualResourceType != BuffVisualResourceType.HERO_SERIALIZED || !buff.animateIn) return;
        if (Direct || !buff.showVisualToOpponent)
        {
            ChangeSerializedBuffAppearence(buff.visualSerializedIndexIn, true);
            return;
        }
        if (!IsOwner) return;
        shownBuffLooks.Add(buff.visualSerializedIndexIn);
        charModel!.netView!.Call(HeroViewNames.RpcBuffAppearence, CallTarget.All, buff.visualSerializedIndexIn, true);
    }

    /// <summary>Hides a lost buff's look: offline always here; online whatever the show step showed.</summary>
    public void HideBuffSerialized(Buff buff)
    {
        var index = buff.visualSerializedIndexIn;
        if (Direct)
        {
            ChangeSerializedBuffAppearence(index, false);
            return;
        }
        if (buff.visualResourceType != BuffVisualResourceType.HERO_SERIALIZED) return;
        if (!buff.showVisualToOpponent)
        {
            ChangeSerializedBuffAppearence(index, false);
            return;
        }
        if (!IsOwner || !shownBuffLooks.Remove(index)) return;
        charModel!.netView!.Call(HeroViewNames.RpcBuffAppearence, CallTarget.All, index, false);
    }

    /// <summary>Switches the body's condition effect <paramref name="index"/>; an index outside the list does nothing.</summary>
    [Quorvane.Net.RemoteCall]
    public void ChangeSerializedBuffAppearence(int index, bool toEnable)
    {
        if (charModel is null || index < 0 || index >= charModel.conditionsFX.Count) return;
        charModel.conditionsFX[index].SetActive(toEnable);
    }

    /// <summary>The HUD's turret sound from the gun record's weapon skin.</summary>
    public void SetupAudioTurrent(WeaponData weaponData) => SetupAudioTurrent(WeaponLook.From(weaponData));

    /// <summary>The HUD's turret sound from the gun's weapon skin name; a name in no row keeps the sound.</summary>
    public void SetupAudioTurrent(WeaponLook weaponData)
    {
        soundWeapon = WeaponLook.SkinName(weaponData.EquippedWeaponSkin) ?? weaponData.EquippedWeaponSkin;
        if (TurretSounds.PathOf(soundWeapon) is not { } path) return;
        hudManager ??= Find.First<HudManager>();
        if (hudManager?.specialUI is { } ui) ui.turrentSound = AudioOutput.Clip(path);
    }

    /// <summary>The HUD's special-power sound of the hero <paramref name="heroName"/>.</summary>
    public void SetupAudioSpecial(string heroName)
    {
        hudManager ??= Find.First<HudManager>();
        if (hudManager?.specialUI is { } ui) ui.specialSound = AudioOutput.Clip(HeroViewNames.UiSoundPrefix + heroName + HeroViewNames.SpecialSuffix);
    }

    /// <summary>The coin badge: shown with the count while coins are above 0; unchanged while stealthed.</summary>
    public void UpdateBonusDamage()
    {
        if (charModel is null || charModel.IsStealth) return;
        bonusDamageIcon?.SetActive(charModel.Coins > 0);
        if (bonusDamageText is not null) bonusDamageText.Text = charModel.Coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A bot's reload starts: its indicator shows.</summary>
    public void OnReloadUI() => uiReload?.SetActive(true);

    /// <summary>A bot's reload ends: its indicator hides.</summary>
    public void EndReloadUI() => uiReload?.SetActive(false);

    /// <summary>A bot's reload progress fills its indicator.</summary>
    public void ChangeReloadState(float progress, float duration, int magazine, int bullets)
    {
        if (reloadFeedback is not null && duration > 0f) reloadFeedback.FillAmount = progress / duration;
    }
}
