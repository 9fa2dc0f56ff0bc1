using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Net;

namespace Quorvane.Game.Hero;

/// <summary>
/// The presentation of a hero (the local player's, a copy of another player's, a bot), on every client:
/// it makes the real body from the hero's catalogue record, dresses it in the equipped skin, hangs the
/// weapon model in its right hand, applies the cosmetics, and drives the body's animator, the friend or
/// foe ring, stealth and the body's effects. Creations and calls over the network come from the hero's
/// owner (the host for bots); each copy builds the same look from what arrives.
/// </summary>
public sealed partial class CharView : Component
{
    /// <summary>The sibling hub.</summary>
    public CharModel? charModel;

    /// <summary>The sibling controller; a hero without one counts as playing.</summary>
    public CharControler? charControler;

    /// <summary>The body's chest aim.</summary>
    public AimIK? aimIK;

    /// <summary>The root's material switcher, taken by the weapon set-up.</summary>
    public TextureChange? textureChange;

    /// <summary>The sibling push, taken by the weapon set-up: the lunge and the dash push the hero forward.</summary>
    public KnockbackAction? knockbackAction;

    /// <summary>The body's animator.</summary>
    public Animator? animaChar;

    /// <summary>Shot state names by pose index (0 to 7).</summary>
    public string[] weaponsNameAnimation = Array.Empty<string>();

    /// <summary>Hit-reaction state names.</summary>
    public string[] damageNameAnimation = Array.Empty<string>();

    /// <summary>The body's right hand pivot: the weapon model hangs on it.</summary>
    public Transform? weaponPivotRight;

    /// <summary>The body's left hand pivot.</summary>
    public Transform? weaponPivotLeft;

    /// <summary>The aim line, switched by the HUD.</summary>
    public SceneObject? lineGun;

    /// <summary>Shot pose index in use.</summary>
    public int whichWeapon;

    /// <summary>Shot pose index of the gun (template value for the pistol poses).</summary>
    public int weapon1;

    /// <summary>Last hit-reaction index.</summary>
    public int whichDamage;

    /// <summary>The exit arrow runs (offline levels).</summary>
    public bool _endLevel;

    /// <summary>The exit arrow.</summary>
    public SceneObject? _endLevelIndicator;

    /// <summary>The exit the arrow points at.</summary>
    public SceneObject? _targetEndLevel;

    /// <summary>The body; in the template a placeholder named "DUMMY".</summary>
    public SceneObject? body;

    /// <summary>The bot reload indicator.</summary>
    public SceneObject? uiReload;

    /// <summary>The bot reload indicator's fill.</summary>
    public Image? reloadFeedback;

    /// <summary>The body's part holder.</summary>
    public CharCustomization? charCustomization;

    /// <summary>The weapon model.</summary>
    public SceneObject? weaponAppearence;

    /// <summary>The melee model (from the body).</summary>
    public SceneObject? meleeAppearence;

    /// <summary>The drop shadow.</summary>
    public SceneObject? shadow;

    /// <summary>Alternating melee animation (1 or 2).</summary>
    public int whichMelee;

    /// <summary>The last weapon model created.</summary>
    public SceneObject? Instance;

    /// <summary>Content path of the last weapon model.</summary>
    public string weaponURL = "";

    /// <summary>Weapon skin name of the turret sound.</summary>
    public string soundWeapon = "";

    /// <summary>The match HUD, found by the weapon set-up.</summary>
    public HudManager? hudManager;

    /// <summary>Arrival sound, played by the controller at the match start and at respawn.</summary>
    public AudioClip? soundTeleport;

    /// <summary>Content name of the body template (the catalogue's "hero_name").</summary>
    public string heroName = "";

    /// <summary>Aiming pose on; written by the HUD's aim start and stop.</summary>
    public bool shooting;

    /// <summary>The hero is a survival or tutorial bot (set on those bots' templates).</summary>
    public bool botSurvival;

    /// <summary>Coin bonus badge.</summary>
    public SceneObject? bonusDamageIcon;

    /// <summary>Coin count on the badge.</summary>
    public WorldText? bonusDamageText;

    /// <summary>The running reveal routine.</summary>
    public Routine? temporaryStealth;

    private WeaponData? weaponRecord;

    private NetSession Session => NetSession.Of(Game);

    /// <summary>Offline mode, or a stage outside any room: no one else to build the look for.</summary>
    private bool Offline => !Session.InOnlineRoom;

    private bool IsBot => charModel?.isBot ?? false;

    /// <summary>This client controls the hero (offline, and without a view, always).</summary>
    private bool IsOwner => charModel?.IsOwnedHere ?? true;

    /// <summary>The local player's own hero: a non-bot hero this client owns.</summary>
    public bool IsLocalHero => !IsBot && IsOwner;

    /// <summary>Calls go to the view unless the hero has none or the session is offline.</summary>
    private bool Direct => charModel?.netView is null || Offline;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        charModel ??= GetComponent<CharModel>();
        charControler ??= GetComponent<CharControler>();
        if (charModel is null) return;
        charModel.melee ??= GetComponentInChildren<MeleeWeapon>();
        charModel.onCoinChanged += UpdateBonusDamage;
        if (charControler is not null) charControler.onStickInput += OnStickInput;
        if (body is not null && body.IsAlive && body.Name == HeroViewNames.Placeholder) Destroy(body);
        body = null;
        if (charModel.isBot)
        {
            if (charModel.weapon is { } gun)
            {
                gun.onReloadStart += OnReloadUI;
                gun.onReloadEnd += EndReloadUI;
                gun.OnReloadChanged += ChangeReloadState;
            }
        }
        else
        {
            heroName = EquippedHeroName() ?? "";
            if (heroName.Length > 0 && (Offline || IsOwner))
            {
                if (!Offline) Log.Info(HeroLog.Channel, HeroViewNames.OwnerLog);
                ChangeBody(heroName);
            }
        }
        charModel.characterHealthBar?.Setup(charModel);
        charModel.onRespawn += Respawn;
        weaponRecord = charModel.weapon?.GetComponent<WeaponData>() ?? GetComponentInChildren<WeaponData>();
        if (weaponRecord is not null) weaponRecord.onDataLoaded += SetupWeapon;
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (Offline || hudManager is null || charControler is null) return;
        hudManager.gameStart -= charControler.HeroStartMatch;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        MatchFSM.OnMatchStarted -= UpdateTeamColors;
        if (charControler is not null) charControler.onStickInput -= OnStickInput;
        if (charModel is not null && knockbackAction is not null) charModel.onStartMelee -= knockbackAction.KnockFrontMelee;
        if (charModel?.weapon is { } gun) gun.onShootFired -= TemporaryDisableStealth;
        if (charModel?.melee is { } melee && gunPoseSubscribed) melee.onMeleeStarted -= StartMelee;
        StopRoutine(temporaryStealth);
        temporaryStealth = null;
        if (weaponRecord is not null) weaponRecord.onDataLoaded -= SetupWeapon;
    }

    /// <summary>The "hero_name" of the local player's equipped hero, or null (logged) without its record.</summary>
    private static string? EquippedHeroName()
    {
        var id = Quorvane.Game.Data.PlayerData.Exists ? Quorvane.Game.Data.PlayerData.Instance.equippedHero : "";
        return HeroRecordName(id);
    }

    /// <summary>The "hero_name" of hero record <paramref name="heroId"/>, or null (logged).</summary>
    private static string? HeroRecordName(string heroId)
    {
        var heroes = Quorvane.Game.Data.MetaData.Exists ? Quorvane.Game.Data.MetaData.Instance.heroes : null;
        if (heroes is not null && heroes.TryGetValue(heroId, out var record) && record.GetString(HeroViewNames.HeroNameKey) is { } name) return name;
        MissingRecord(heroes is not null, heroId);
        return null;
    }

    /// <summary>A record missing from a loaded catalogue is an error; before the catalogue arrives, a warning.</summary>
    private static void MissingRecord(bool catalogueLoaded, string id)
    {
        if (catalogueLoaded) Log.Error(HeroLog.Channel, HeroViewNames.MissingRecord + id);
        else Log.Warning(HeroLog.Channel, HeroViewNames.MissingRecord + id);
    }
}
