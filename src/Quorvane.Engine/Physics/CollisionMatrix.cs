using YamlDotNet.RepresentationModel;

namespace Quorvane.Engine;

/// <summary>
/// Which layer pairs interact (triggers, contacts, bodies pushing each other); every pair does
/// unless switched off. Queries ignore the matrix and use their own mask.
/// </summary>
public sealed class CollisionMatrix
{
    private readonly uint[] rows = Enumerable.Repeat(uint.MaxValue, Layers.Capacity).ToArray();

    /// <summary>True when colliders on the two layers interact.</summary>
    public bool Collides(int a, int b) =>
        (uint)a < Layers.Capacity && (uint)b < Layers.Capacity && (rows[a] & (1u << b)) != 0;

    /// <summary>Switches one pair on or off (symmetric).</summary>
    public void SetCollides(int a, int b, bool value)
    {
        if ((uint)a >= Layers.Capacity || (uint)b >= Layers.Capacity) throw new ArgumentOutOfRangeException(nameof(a), "Layer index out of range.");
        if (value)
        {
            rows[a] |= 1u << b;
            rows[b] |= 1u << a;
        }
        else
        {
            rows[a] &= ~(1u << b);
            rows[b] &= ~(1u << a);
        }
    }

    /// <summary>Switches every pair back on.</summary>
    public void Reset() => Array.Fill(rows, uint.MaxValue);

    /// <summary>
    /// Reads the physics settings file: an <c>ignore</c> list of layer-name pairs that do not
    /// interact, e.g. <c>ignore: [[Player, UI], [Enemies, Enemies]]</c>. A bad file throws, naming
    /// the file and line.
    /// </summary>
    public void Load(string yaml, string file)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(yaml));
        }
        catch (YamlDotNet.Core.YamlException e)
        {
            throw new FormatException($"{file}:{e.Start.Line}: {e.Message}", e);
        }
        Reset();
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root) return;
        foreach (var (key, value) in root.Children)
        {
            var name = (key as YamlScalarNode)?.Value;
            if (name != "ignore") throw new FormatException($"{file}:{key.Start.Line}: unknown key '{name}' (expected 'ignore').");
            if (value is not YamlSequenceNode pairs) throw new FormatException($"{file}:{value.Start.Line}: 'ignore' must be a list of layer pairs.");
            foreach (var pair in pairs)
            {
                if (pair is not YamlSequenceNode { Children.Count: 2 } two)
                    throw new FormatException($"{file}:{pair.Start.Line}: each ignored pair names two layers.");
                SetCollides(LayerOf(two.Children[0], file), LayerOf(two.Children[1], file), false);
            }
        }
    }

    /// <summary>
    /// Reads the content's physics settings (content/data/physics.yaml) when there is such a file;
    /// without one every pair interacts. Returns true when a file was read.
    /// </summary>
    public bool LoadFrom(ContentIndex index)
    {
        if (!index.TryGetFile("data", SettingsPath, out var relative)) return false;
        Load(File.ReadAllText(Path.Combine(index.Root, relative)), relative);
        return true;
    }

    /// <summary>Content path of the physics settings under data/.</summary>
    public const string SettingsPath = "physics";

    private static int LayerOf(YamlNode node, string file)
    {
        var name = (node as YamlScalarNode)?.Value ?? "";
        var layer = Layers.NameToLayer(name);
        if (layer < 0) throw new FormatException($"{file}:{node.Start.Line}: unknown layer '{name}'.");
        return layer;
    }
}
