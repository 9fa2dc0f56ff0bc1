namespace Quorvane.Engine;

public sealed partial class ContentDatabase
{
    /// <summary>
    /// Builds everything once in a scratch instance, as prototypes that never run: every data asset,
    /// template and scene object, so every value and reference is read (and every content check run)
    /// at load, never first in play.
    /// </summary>
    private void Validate()
    {
        var scratch = new GameInstance(new GameInstanceOptions { Name = "content check" });
        using var scope = scratch.Enter();
        ContentLibrary library = null!;
        Collect(() => library = ContentLibrary.Attach(scratch, this));
        if (faults.Count > 0) return;
        foreach (var entry in dataEntries)
        {
            if (library.AssetFor(entry.Id) is IContentChecked check) Collect(() => Check(check, entry.File, entry.Line, entry.Id));
        }
        foreach (var path in TemplatePaths)
        {
            Collect(() =>
            {
                var builder = new ObjectBuilder(library, path);
                builder.BuildPrototype(resolved[path]);
                CheckComponents(builder, path);
            });
        }
        foreach (var name in SceneNames)
        {
            Collect(() =>
            {
                var builder = new ObjectBuilder(library, name);
                builder.BuildScene(scenes[name], n => SceneObject.CreatePrototype(scratch, n));
                CheckComponents(builder, name);
            });
        }
    }

    private static void CheckComponents(ObjectBuilder builder, string id)
    {
        foreach (var (component, spec, path) in builder.Built)
        {
            if (component is IContentChecked check) Check(check, spec.File, spec.Line, $"{id} ({path})");
        }
    }

    private static void Check(IContentChecked check, string file, int line, string id)
    {
        var problems = check.CheckContent().ToList();
        if (problems.Count > 0) throw new ContentException(file, line, id, string.Join("; ", problems));
    }
}
