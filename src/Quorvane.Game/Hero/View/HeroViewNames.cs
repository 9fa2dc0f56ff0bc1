namespace Quorvane.Game.Hero;

/// <summary>The content paths, record keys, animator names, remote calls and log texts of the hero view.</summary>
public static class HeroViewNames
{
    /// <summary>Name of the template's placeholder body.</summary>
    public const string Placeholder = "DUMMY";

    /// <summary>Catalogue keys.</summary>
    public const string HeroNameKey = "hero_name", SkinNameKey = "skin_name", WeaponNameKey = "weapon_name",
        WeaponAnimationKey = "weapon_animation", DamageKey = "damage";

    /// <summary>Suffixes of a skin's content after "hero_name/skin_name".</summary>
    public const string MeshSuffix = "_Mesh", SkinSuffix = "_Skin";

    /// <summary>Folder and sub-folder of the in-match weapon models.</summary>
    public const string WeaponSkins = "Weapon_Skins/", Gameplay = "/Gameplay/";

    /// <summary>Fixed sounds.</summary>
    public const string TeleportSound = "Sounds/Hero/sound_teleport", HiddenGrassSound = "Sounds/sound_HiddenGrass",
        UiSoundPrefix = "UI_Sounds/sound_", SpecialSuffix = "Special";

    /// <summary>The cosmetics of a bot.</summary>
    public const string DefaultPortal = "FX_revive_respawn", DefaultSmoke = "WalkSmoke";

    /// <summary>Death explosions of friends and foes.</summary>
    public const string FriendExplosion = "FX_ExplosionHeroesAzul", FoeExplosion = "FX_ExplosionHeroesVermelho";

    /// <summary>Ring colour entries of friends and foes in the hub's team colours.</summary>
    public const int FriendColor = 2, FoeColor = 1;

    /// <summary>The condition effect entry of the death.</summary>
    public const int DeathEffect = 6;

    /// <summary>Animator parameters.</summary>
    public const string WalkSpeed = "WalkSpeed", Horizontal = "Horizontal", Vertical = "Vertical", AimLock = "AimLock",
        Shooting = "Shooting", Melee = "Melee", WhichMelee = "WhichMelee", Dash = "Dash", Death = "Death", Finish = "Finish";

    /// <summary>The eight gun-pose bools.</summary>
    public static readonly string[] GunPoses = { "Pistol 1", "Pistol02", "Shotgun", "Rifle", "SubMachine", "LightGun", "MachineGun", "Bazooka" };

    /// <summary>The animator layer of the upper body.</summary>
    public const int UpperLayer = 1;

    /// <summary>Remote calls of the view.</summary>
    public const string RpcSetBodyPosition = "SetBodyPosition", RpcSetupSkins = "RPCSetupSkins",
        RpcPositionWeapons = "RPCPositionWeapons", RpcCheckCosmetics = "RPCCheckCosmetics", RpcAnimaShoot = "RPCAnimaShooot",
        RpcBuffAppearence = "ChangeSerializedBuffAppearence", RpcStartMelee = "StartMelee", RpcEndMelee = "EndMelee";

    /// <summary>The fill image of the health bar, below the bar object.</summary>
    public const string LiveBar = "LiveBar";

    /// <summary>Tag of the offline levels' exit.</summary>
    public const string FinishLevelTag = "FinishLevel";

    /// <summary>Log texts.</summary>
    public const string OwnerLog = "charModel.netView.IsMine...", InstantiatingLog = "Instantiating...",
        StealthingLog = "Stealthing: ", MissingContent = "Missing hero content: ", MissingMeleeRecord = "No melee weapon record: ",
        MissingRecord = "No catalogue record for the hero view: ";

    /// <summary>Seconds a wait for a body or a skin lasts before it gives up.</summary>
    public const float ContentWaitLimit = 5f;

    /// <summary>Seconds between two tests of a wait.</summary>
    public const float WaitStep = 0.1f;

    /// <summary>Seconds a shot reveals a stealthed hero.</summary>
    public const float RevealSeconds = 3f;

    /// <summary>Seconds from the view set-up to the gun pose.</summary>
    public const float GunPoseDelay = 2f;
}
