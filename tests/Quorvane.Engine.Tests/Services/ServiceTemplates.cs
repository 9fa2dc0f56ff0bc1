/*
 * Copies the service overlay templates from the repository into a temporary content folder, loads
 * them once, and attaches the resulting database to any game that asks.
 */
using Quorvane.Engine;
using Quorvane.Engine.Tests.Content;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Services;

/// <summary>The repository's overlay templates of the service stand-ins, loaded alone (no game types needed).</summary>
internal static class ServiceTemplates
{
    /// <summary>
    /// Built at the first Attach and shared by later ones. The temporary folder is gone once Load
    /// returns.
    /// </summary>
    private static readonly Lazy<ContentDatabase> Database = new(() =>
    {
        using var folder = new ContentFolder();
        var source = Path.Combine(RepoPaths.Root, "content", "templates", "Services");
        foreach (var file in Directory.GetFiles(source, "*.yaml"))
            folder.Write(Path.Combine("templates", "Services", Path.GetFileName(file)), File.ReadAllText(file));
        return folder.Load();
    });

    public static void Attach(GameInstance instance) => ContentLibrary.Attach(instance, Database.Value);
}
