using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Match;
using Quorvane.Net;

namespace Quorvane.Game.Hero;

/// <summary>
/// Beside a weapon record: places the equipped weapon skin's skill object (its turret) in front of the
/// local hero when the content calls <see cref="SpawnTurrent"/>; online as an object of this player,
/// offline as a pool item.
/// </summary>
public sealed class WeaponSpecial : Component
{
    private string weaponName = "";

    /// <summary>Content name of the skill object, from the equipped weapon skin's record.</summary>
    public string turret = "";

    private Transform? turretSpawnPosition;
    private WeaponData? weaponData;
    private HudManager? hudManager;

    /// <summary>The weapon's animation name, taken at start.</summary>
    public string WeaponName => weaponName;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        weaponData = GetComponent<WeaponData>();
        weaponName = weaponData?.AnimationName ?? "";
        hudManager = Find.First<HudManager>();
        if (hudManager is not null) hudManager.gameStart += SetUp;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (hudManager is not null) hudManager.gameStart -= SetUp;
    }

    /// <summary>The start of play: the skill object will stand at the local hero's forward anchor.</summary>
    public void SetUp()
    {
        turretSpawnPosition = hudManager?.charControler?.fowardAnchor;
        CheckWitchSpecial();
    }

    /// <summary>Takes the skill object of the player's equipped weapon skin.</summary>
    public void CheckWitchSpecial()
    {
        var skins = MetaData.Exists ? MetaData.Instance.weaponSkin : null;
        var skinId = PlayerData.Exists ? PlayerData.Instance.equippedWeaponSkin : "";
        turret = skins is not null && skins.TryGetValue(skinId, out var skin) ? skin.GetString(WeaponKeys.SkillResource) ?? "" : "";
    }

    /// <summary>Places the skill object at the forward anchor; nothing without one or without a name.</summary>
    public void SpawnTurrent()
    {
        if (turretSpawnPosition is null || turret.Length == 0) return;
        var at = turretSpawnPosition.Position;
        var facing = turretSpawnPosition.Rotation;
        if (Network.OfflineMode) Pool.Spawn(turret, at, facing);
        else Network.Instantiate(turret, at, facing);
    }
}
