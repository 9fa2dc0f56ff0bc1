using System.Collections;
using Quorvane.Backend.Client;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Hero;

public sealed partial class WeaponData
{
    /// <summary>Seconds between two looks at the player data while it is not loaded yet.</summary>
    public const float PlayerDataPollSeconds = 0.1f;

    /// <summary>When the object is active, starts the load routine without forcing.</summary>
    public void RefreshData()
    {
        if (Object.ActiveInHierarchy) StartRoutine(StartWeapon(false));
    }

    /// <summary>When the object is active, starts the load routine forcing the reload, whatever the argument.</summary>
    public void Refresh(bool overrideProtection)
    {
        if (Object.ActiveInHierarchy) StartRoutine(StartWeapon(true));
    }

    /// <summary>
    /// Loads the catalogue weapon <paramref name="ID"/> (skipped when it is the id loaded last, unless
    /// forced). The record is read whole before anything is written: a missing record or key leaves
    /// every stat as it was. Only the client that decides the record asks the backend for ownership;
    /// a copy of another player's weapon takes the stats and the loaded event from its owner.
    /// </summary>
    public void LoadData(string ID, bool overrideProtection = false)
    {
        if (loadedID == ID && !overrideProtection) return;
        if (!TryReadRecord(ID, out var stats)) return;
        id = ID;
        loadedID = ID;

        WeaponName = stats.WeaponName;
        Damage = stats.Damage;
        SoftPrice = stats.SoftPrice;
        HardPrice = stats.HardPrice;
        Stability = stats.Stability;
        Range = stats.Range;
        Handling = stats.Handling;
        MagSize = stats.MagSize;
        RateOfFire = stats.RateOfFire;
        ReloadSpeed = stats.ReloadSpeed;
        BulletSpeed = stats.BulletSpeed;
        BulletResourceName = stats.BulletResource;
        CriticalChance = stats.CriticalChance;
        BulletsPerShot = stats.BulletsPerShot;
        AnimationName = stats.Animation;
        SoundName = stats.Sound;
        DelayBetweenShots = stats.DelayBetweenShots;
        if (!isBot) EquippedWeaponSkin = PlayerData.Instance.equippedWeaponSkin;
        skins = stats.Skins;

        if (IsOwner) RequestInventory();
        dataLoaded = true;
    }

    /// <summary>Empties the record for an empty inventory slot; the damage, names of pose and sound, skin and ownership stay.</summary>
    public void ClearData()
    {
        id = "0";
        WeaponName = "";
        Stability = 0f;
        Range = 0f;
        Handling = 0f;
        MagSize = 0;
        RateOfFire = 0f;
        ReloadSpeed = 0f;
        BulletSpeed = 0f;
        BulletResourceName = "";
        CriticalChance = 0f;
        BulletsPerShot = 0;
        DelayBetweenShots = 0f;
        dataLoaded = false;
        SoftPrice = 0;
        HardPrice = 0;
    }

    private IEnumerator StartWeapon(bool overrideProtection)
    {
        // A record whose id code sets has nothing to load, nor to warn about.
        if (loadType == WeaponLoadType.SCRIPT || netView is not null && !netView.IsMine) yield break;
        while (!PlayerData.Exists || !PlayerData.Instance.dataLoaded) yield return Wait.Seconds(PlayerDataPollSeconds);
        if (!BackendSignedIn)
        {
            Log.Warning(HeroLog.Channel, $"Weapon {Object.Name}: the backend is not signed in; the next sign-in or refresh loads it.");
            yield break;
        }
        switch (loadType)
        {
            case WeaponLoadType.METADATA:
                LoadData(id, overrideProtection);
                break;
            case WeaponLoadType.EQUIPPED when isBot:
                LoadData(id, overrideProtection);
                break;
            case WeaponLoadType.EQUIPPED when Stores:
                LoadData(PlayerData.Instance.equippedWeapon, overrideProtection);
                break;
            default:
                // Every client, late joiners included, loads the same id on its copy of this weapon.
                netView!.CallBuffered(WeaponKeys.RPCLoadData, CallTarget.All, Buffering.Append, PlayerData.Instance.equippedWeapon);
                break;
        }
    }

    private void RequestInventory()
    {
        var attributes = new BackendRecord()
            .Set(AttributeNames.ItemId, id)
            .Set(AttributeNames.Type, WeaponKeys.WeaponType);
        BackendCalls.Send(EventKeys.RequestInventoryItem, attributes, OnInventoryAnswer);
    }

    private void OnInventoryAnswer(EventAnswer answer)
    {
        if (IsDestroyed) return;
        hasWeapon = !answer.HasErrors;
        if (onDataLoaded is null) return;
        onDataLoaded.Invoke(this);
        if (netView is not null && !Network.OfflineMode) netView.CallBuffered(WeaponKeys.RPCLoadedEvent, CallTarget.Others, Buffering.ReplaceLast);
    }

    // Signed in: a backend link is set and, where the instance has the backend client, it holds a session.
    private bool BackendSignedIn =>
        DataLinks.Current.Backend is not null && Game.Existing<BackendClient>() is not { IsSignedIn: false };

    private bool TryReadRecord(string ID, out WeaponStats stats)
    {
        stats = default;
        if (MetaData.Instance.weapons?.GetValueOrDefault(ID) is not { } record)
        {
            Log.Warning(HeroLog.Channel, $"Weapon {ID}: the catalogue holds no such weapon; its stats stay as they were.");
            return false;
        }
        try
        {
            stats = WeaponStats.Read(record);
            return true;
        }
        catch (MissingAnswerValueException e)
        {
            Log.Warning(HeroLog.Channel, $"Weapon {ID}: the record lacks \"{e.Key}\"; its stats stay as they were.");
            return false;
        }
    }
}
