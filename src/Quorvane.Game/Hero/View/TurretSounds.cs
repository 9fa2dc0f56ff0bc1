namespace Quorvane.Game.Hero;

/// <summary>The turret button's sound by weapon skin name: the clip is "UI_Sounds/sound_" + the suffix.</summary>
public static class TurretSounds
{
    private static readonly Dictionary<string, string> Suffixes = Build(
        ("turrent4", new[] { "gun01A", "gun04A", "gun05B", "gun07C" }),
        ("turrentHeal", new[] { "gun01B", "gun03C", "gun04B" }),
        ("C4", new[] { "gun01C", "gun03B", "gun07A" }),
        ("turrentDoubleDamage", new[] { "gun02A", "gun06A", "gun07B" }),
        ("turrentAutoAim", new[] { "gun02B", "gun05C", "gun06B" }),
        ("sound_turrentDefense", new[] { "gun02C", "gun04C", "gun05A", "gun06C" }));

    /// <summary>The clip path of a weapon skin name, or null for a name in no row.</summary>
    public static string? PathOf(string skinName) =>
        Suffixes.TryGetValue(skinName, out var suffix) ? HeroViewNames.UiSoundPrefix + suffix : null;

    private static Dictionary<string, string> Build(params (string Suffix, string[] Skins)[] rows)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (suffix, skins) in rows)
        {
            foreach (var skin in skins) map[skin] = suffix;
        }
        return map;
    }
}
