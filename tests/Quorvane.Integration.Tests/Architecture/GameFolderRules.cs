using System.Text.RegularExpressions;

namespace Quorvane.Integration.Tests.Architecture;

/// <summary>
/// The direction of the game project's folders: each folder has its own namespace, and a file may name
/// only the namespaces of the folders below its own. Common (namespace Quorvane.Game) is below all;
/// Data (records and managers) is below the screens of Frontend and the match of Match. A type of
/// another folder is reachable only through its namespace, so the namespaces a file names are the
/// folders it uses. Hero, Enemies and Match are peers that use each other: the match state and the HUD
/// hub name the heroes, and the heroes read the match state and dress the HUD; the match core makes and
/// lists the bots, and the bots read the match's spawn points and state; the zombies chase the heroes
/// and answer the match's events, and the heroes' sensing meets the zombies. The menus of Frontend
/// show and load the heroes' weapon records (the loadout, the weapon card, the crate), so Frontend uses
/// Hero; no hero code names a screen.
/// </summary>
public static partial class GameFolderRules
{
    /// <summary>Each folder's namespace and the folders it may use, lowest first.</summary>
    public static readonly IReadOnlyList<(string Folder, string Namespace, string[] MayUse)> Layers = new[]
    {
        ("Common", "Quorvane.Game", Array.Empty<string>()),
        ("Data", "Quorvane.Game.Data", new[] { "Common" }),
        ("Frontend", "Quorvane.Game.Frontend", new[] { "Common", "Data", "Hero" }),
        ("Hero", "Quorvane.Game.Hero", new[] { "Common", "Data", "Match", "Enemies" }),
        ("Enemies", "Quorvane.Game.Enemies", new[] { "Common", "Data", "Hero", "Match" }),
        ("Match", "Quorvane.Game.Match", new[] { "Common", "Data", "Frontend", "Hero", "Enemies" }),
    };

    /// <summary>Every breach of the direction in one file, given by its path under the game project's folder.</summary>
    public static IReadOnlyList<string> Violations(string relativePath, string source)
    {
        var folder = relativePath.Replace('\\', '/').Split('/')[0];
        var layer = Layers.FirstOrDefault(l => l.Folder == folder);
        if (layer.Folder is null) return new[] { $"{relativePath} is in no folder of the table" };
        var found = new List<string>();
        var declared = NamespaceLine().Match(source);
        if (!declared.Success || declared.Groups[1].Value != layer.Namespace)
        {
            found.Add($"{relativePath} declares {(declared.Success ? declared.Groups[1].Value : "no namespace")}, not {layer.Namespace}");
        }
        foreach (var other in Layers)
        {
            if (other.Folder == folder || other.Folder == "Common" || layer.MayUse.Contains(other.Folder)) continue;
            if (Regex.IsMatch(source, $@"\b{Regex.Escape(other.Namespace)}\b")) found.Add($"{relativePath} -> {other.Folder}");
        }
        return found;
    }

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
