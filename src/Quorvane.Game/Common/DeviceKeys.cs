namespace Quorvane.Game;

/// <summary>Keys the game keeps in the device store, spelt as the game spells them.</summary>
public static class DeviceKeys
{
    /// <summary>1 = music muted.</summary>
    public const string AudioMusicMuted = "AudioBGSKey";

    /// <summary>1 = effects muted.</summary>
    public const string AudioEffectsMuted = "AudioSFXKey";

    /// <summary>Interstitials asked for.</summary>
    public const string InterstitialCallCount = "InterstitalCallCount";

    /// <summary>Lifetime counter of players killed.</summary>
    public const string TotalKillPlayers = "TotalKillPlayers";

    /// <summary>Lifetime counter of zombies killed.</summary>
    public const string TotalZombieKilled = "TotalZombieKilled";

    /// <summary>Lifetime counter of basic zombies killed.</summary>
    public const string TotalBasicZombieKilled = "TotalBasicZombieKilled";

    /// <summary>Lifetime counter of gold zombies killed.</summary>
    public const string TotalGoldZombieKilled = "TotalGlodZombieKilled";

    /// <summary>Lifetime counter of body-builder zombies killed.</summary>
    public const string TotalBodyBuilderZombieKilled = "TotalBodyBuilderZombieKilled";

    /// <summary>Lifetime counter of deaths.</summary>
    public const string TotalDeath = "TotalDeath";

    /// <summary>Lifetime counter of 1x1 wins.</summary>
    public const string TotalWin1x1 = "TotalWin1x1";

    /// <summary>Lifetime counter of 2x2 wins.</summary>
    public const string TotalWin2x2 = "TotalWin2x2";

    /// <summary>Lifetime counter of battle royale wins.</summary>
    public const string TotalWinBattleRoyale = "TotalWinBattleRoyale";

    /// <summary>1 = no automatic game-services sign-in at start-up.</summary>
    public const string RefusedGameServices = "RefusedGameServices";

    /// <summary>Mission ids of the three local mission cards (all 0 = none drawn).</summary>
    public static readonly string[] Missions = { "Mission1", "Mission2", "Mission3" };

    /// <summary>Reward states of the three local mission cards: 0 open, 1 claimable, 2 taken.</summary>
    public static readonly string[] MissionRewards = { "Reward1", "Reward2", "Reward3" };

    /// <summary>New-hero badge.</summary>
    public const string HeroAlert = "HeroAlert";

    /// <summary>New-weapon badge.</summary>
    public const string WeaponAlert = "WeaponAlert";

    /// <summary>Gun bought badge.</summary>
    public const string GunBuy = "GunBUY";

    /// <summary>1 = terms accepted.</summary>
    public const string Terms = "Terms";

    /// <summary>1 "Spanish", 2 "Portuguese", 3 "English", other = the selector's own.</summary>
    public const string Language = "Language";

    /// <summary>Quality preset 0 low, 1 normal, 2 high.</summary>
    public const string Quality = "Qualidade";

    /// <summary>Settings label state of music: 0 on, 1 muted.</summary>
    public const string SoundBackground = "SoundBG";

    /// <summary>Settings label state of effects: 0 on, 1 muted.</summary>
    public const string SoundEffects = "SoundFX";

    /// <summary>1 = aim line hidden.</summary>
    public const string AimLineHidden = "AIMON";

    /// <summary>Text: decimal 64-bit local ticks when the free coins return.</summary>
    public const string FreeCoinTicks = "freeCoinTicks";

    /// <summary>Text: decimal 64-bit local ticks when the free tapes return.</summary>
    public const string FreeTapeTicks = "freeTapeTicks";

    /// <summary>1 = the rating prompt of level 5 was shown.</summary>
    public const string RatePopup1 = "RatePopup1";

    /// <summary>1 = the rating prompt of level 10 was shown.</summary>
    public const string RatePopup2 = "RatePopup2";

    /// <summary>1 suppresses the rating prompt for good.</summary>
    public const string Rated = "Rated";

    /// <summary>Best survival stars.</summary>
    public const string BestStar = "BestStar";

    /// <summary>Best survival wave.</summary>
    public const string BestWave = "BestWave";

    /// <summary>Index of the legacy weapon choice (written only).</summary>
    public const string WhichWeapon = "WhichWeapon";

    /// <summary>Suffix of the per-weapon skin key (default 1; read and ignored).</summary>
    public const string WeaponSkinSuffix = "Skin";
}
