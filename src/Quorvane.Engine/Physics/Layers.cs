namespace Quorvane.Engine;

/// <summary>
/// The physics layers by name and index, and masks built from names. The table is fixed: content
/// names layers, code builds masks with <see cref="Mask"/>.
/// </summary>
public static class Layers
{
    /// <summary>Layer of objects that name none.</summary>
    public const int Default = 0;

    /// <summary>Layers there can be; masks are 32-bit.</summary>
    public const int Capacity = 32;

    /// <summary>A mask with every layer.</summary>
    public const int All = ~0;

    // Immutable: the same for every instance.
    private static readonly string[] Names = { "Default", "Player", "Enemies", "CanHide", "ElementesDetect", "UI" };

    /// <summary>The layer names in index order.</summary>
    public static IReadOnlyList<string> AllNames => Names;

    /// <summary>The index of a layer name, or -1 when there is no such layer.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>The name of a layer index, or an empty string.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "";

    /// <summary>
    /// The mask of the named layers. An unknown name is a fault of the calling code: it is logged as an
    /// error and adds nothing, so a typo never widens a query.
    /// </summary>
    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                if (GameInstance.Current is { } instance) instance.Log.Write(LogLevel.Error, "Physics", $"Unknown layer '{name}' in a mask.");
                continue;
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when <paramref name="mask"/> includes <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => layer >= 0 && layer < Capacity && (mask & (1 << layer)) != 0;
}
