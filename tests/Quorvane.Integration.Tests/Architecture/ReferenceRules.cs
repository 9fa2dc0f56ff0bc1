/*
 * Keeps the table of forbidden project and package references and checks project files against it.
 * Violations looks up the project's rules, has ReferencesOf pull the names out of the XML, and
 * keeps those that Matches finds under some rule. It works on text alone and sees direct
 * references, not those that arrive through another project.
 */
using System.Xml.Linq;

namespace Quorvane.Integration.Tests.Architecture;

/// <summary>
/// What each production project may not reference, by project or package name, and the checker
/// that reads a project file against it.
/// </summary>
public static class ReferenceRules
{

    /// <summary>Forbidden references per project (project names and package ids).</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Forbidden = new Dictionary<string, string[]>
    {
        ["Quorvane.Engine"] = new[] { "Quorvane.*", "Raylib-cs", "LiteNetLib", "Microsoft.Data.Sqlite", "Npgsql" },
        ["Quorvane.Engine.Raylib"] = new[] { "Quorvane.Net*", "Quorvane.Backend*", "Quorvane.Game", "Quorvane.Relay*", "LiteNetLib", "Microsoft.Data.Sqlite", "Npgsql" },
        ["Quorvane.Net.Protocol"] = new[] { "Quorvane.*", "Raylib-cs", "LiteNetLib", "Microsoft.Data.Sqlite", "Npgsql", "YamlDotNet" },
        ["Quorvane.Backend.Protocol"] = new[] { "Quorvane.*", "Raylib-cs", "LiteNetLib", "Microsoft.Data.Sqlite", "Npgsql", "YamlDotNet" },
        ["Quorvane.Net"] = new[] { "Quorvane.Net.LiteNetLib", "Quorvane.Game", "Quorvane.Backend*", "Quorvane.Relay*", "Quorvane.Engine.Raylib", "LiteNetLib", "Raylib-cs" },
        ["Quorvane.Net.LiteNetLib"] = new[] { "Quorvane.Engine*", "Quorvane.Net", "Quorvane.Game", "Quorvane.Backend*", "Raylib-cs" },
        ["Quorvane.Relay.Core"] = new[] { "Quorvane.Engine*", "Quorvane.Net", "Quorvane.Net.LiteNetLib", "Quorvane.Game", "Quorvane.Backend*", "LiteNetLib", "Raylib-cs" },
        ["Quorvane.Backend"] = new[] { "Quorvane.Engine*", "Quorvane.Net*", "Quorvane.Game", "Quorvane.Relay*", "Quorvane.Backend.Client", "Raylib-cs", "LiteNetLib" },
        ["Quorvane.Backend.Client"] = new[] { "Quorvane.Backend", "Quorvane.Backend.Host", "Quorvane.Net*", "Quorvane.Game", "Quorvane.Engine.Raylib", "Raylib-cs", "LiteNetLib", "Microsoft.Data.Sqlite", "Npgsql" },
        ["Quorvane.Game"] = new[] { "Raylib-cs", "LiteNetLib", "Microsoft.Data.Sqlite", "Npgsql", "Quorvane.Engine.Raylib", "Quorvane.Net.LiteNetLib", "Quorvane.Backend", "Quorvane.Backend.Host", "Quorvane.Relay*" },
        ["Quorvane.Relay"] = new[] { "Quorvane.Game", "Quorvane.Engine*", "Raylib-cs" },
        ["Quorvane.Backend.Host"] = new[] { "Quorvane.Game", "Quorvane.Engine*", "Raylib-cs", "LiteNetLib" },
        ["Quorvane.App"] = Array.Empty<string>(),
    };

    /// <summary>The references of a project file: project names and package ids.</summary>
    public static IReadOnlyList<string> ReferencesOf(string projectXml)
    {
        // Malformed XML throws here. The plain element names below match elements without an XML
        // namespace, as in SDK-style project files.
        var doc = XDocument.Parse(projectXml);
        // Reduces a path to its project name: "..\Quorvane.Engine\Quorvane.Engine.csproj" becomes
        // "Quorvane.Engine". Backslashes are turned first because they are not path separators
        // outside Windows.
        var projects = doc.Descendants("ProjectReference")
            .Select(e => Path.GetFileNameWithoutExtension(((string?)e.Attribute("Include") ?? "").Replace('\\', '/')));
        var packages = doc.Descendants("PackageReference").Select(e => (string?)e.Attribute("Include") ?? "");
        // Drops the empty names that elements without an Include attribute produce.
        return projects.Concat(packages).Where(n => n.Length > 0).ToList();
    }

    /// <summary>Every forbidden reference of the named project, as "project -> reference".</summary>
    public static IReadOnlyList<string> Violations(string project, string projectXml)
    {
        // A project missing from the table is itself a violation, so a new project needs a row. An
        // empty row, as for Quorvane.App, permits everything.
        if (!Forbidden.TryGetValue(project, out var rules)) return new[] { $"{project} is not in the reference table" };
        // The project's own name is exempt because a wide rule such as "Quorvane.*" would match
        // it. A reference caught by several rules is still reported once.
        return ReferencesOf(projectXml)
            .Where(r => r != project && rules.Any(rule => Matches(rule, r)))
            .Select(r => $"{project} -> {r}")
            .ToList();
    }

    /// <summary>
    /// A trailing star makes the rule a prefix: "Quorvane.Net*" covers both Quorvane.Net and
    /// Quorvane.Net.Protocol. Without it the whole name must match, so "Quorvane.Backend" leaves
    /// Quorvane.Backend.Protocol allowed. Case counts in both forms.
    /// </summary>
    private static bool Matches(string rule, string name) =>
        rule.EndsWith('*') ? name.StartsWith(rule[..^1], StringComparison.Ordinal) : name == rule;

}
