using Quorvane.Backend.Protocol;
using Quorvane.Game.Data;

namespace Quorvane.Game.Hero;

/// <summary>
/// A catalogue weapon record read whole, before any stat of a <see cref="WeaponData"/> is written, so a
/// record that lacks a key never leaves the gun half loaded. Integer stats sent as reals are truncated.
/// </summary>
internal readonly record struct WeaponStats(
    string WeaponName, int Damage, int SoftPrice, int HardPrice, float Stability, float Range, float Handling,
    int MagSize, float RateOfFire, float ReloadSpeed, float BulletSpeed, string BulletResource, float CriticalChance,
    int BulletsPerShot, string Animation, string Sound, float DelayBetweenShots, List<string> Skins)
{
    /// <summary>Reads every key; throws <see cref="MissingAnswerValueException"/> naming the first one missing.</summary>
    public static WeaponStats Read(BackendRecord r) => new(
        Text(r, WeaponKeys.WeaponName),
        r.NeedInt(WeaponKeys.Damage),
        r.NeedInt(WeaponKeys.SoftPrice),
        r.NeedInt(WeaponKeys.HardPrice),
        Real(r, WeaponKeys.Stability),
        r.NeedInt(WeaponKeys.Range),
        Real(r, WeaponKeys.Handling),
        r.NeedInt(WeaponKeys.MagSize),
        Real(r, WeaponKeys.RateOfFire),
        Real(r, WeaponKeys.ReloadSpeed),
        Real(r, WeaponKeys.BulletSpeed),
        Text(r, WeaponKeys.BulletResource),
        Real(r, WeaponKeys.CriticalChance),
        r.NeedInt(WeaponKeys.BulletsPerShot),
        r.GetString(WeaponKeys.WeaponAnimation) ?? "",
        r.GetString(WeaponKeys.WeaponSound) ?? "",
        Real(r, WeaponKeys.DelayBetweenShots),
        r.GetStringList(WeaponKeys.Skins) ?? new List<string>());

    private static float Real(BackendRecord r, string key) => r.GetFloat(key) ?? throw new MissingAnswerValueException(key);

    // "The text form": a name sent as a number still reads.
    private static string Text(BackendRecord r, string key) =>
        r.GetString(key) ?? (r.GetDouble(key) is { } d ? d.ToString(System.Globalization.CultureInfo.InvariantCulture) : throw new MissingAnswerValueException(key));
}
