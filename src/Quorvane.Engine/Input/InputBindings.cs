using YamlDotNet.Core;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Quorvane.Engine;

/// <summary>
/// The mapping of devices to named axes and buttons, read from a bindings file. Immutable once
/// read, so one parsed copy is shared by every instance of the process.
/// </summary>
public sealed class InputBindings
{
    /// <summary>The bindings file, relative to the content folder.</summary>
    public const string ContentPath = "ui/input.yaml";

    /// <summary>Button source name for the left mouse button pressed outside any UI element.</summary>
    public const string MouseOutsideUi = "MouseOutsideUi";

    private InputBindings(IReadOnlyList<AxisBinding> axes, IReadOnlyList<ButtonBinding> buttons, IReadOnlyDictionary<string, Key> keys, float aimDeadZone, float mouseAxisScale)
    {
        Axes = axes;
        Buttons = buttons;
        NamedKeys = keys;
        AimDeadZone = aimDeadZone;
        MouseAxisScale = mouseAxisScale;
    }

    /// <summary>The desktop bindings of the content folder.</summary>
    public static InputBindings Desktop(GameInstance instance) => ContentFolder.ParseOnce(ContentFolder.Require(instance, ContentPath), Load);

    /// <summary>Axes in file order.</summary>
    public IReadOnlyList<AxisBinding> Axes { get; }

    /// <summary>Buttons in file order.</summary>
    public IReadOnlyList<ButtonBinding> Buttons { get; }

    /// <summary>Single keys the game names ("HudFireKey", "Back").</summary>
    public IReadOnlyDictionary<string, Key> NamedKeys { get; }

    /// <summary>Pixels around the aim origin inside which the aim axes read 0.</summary>
    public float AimDeadZone { get; }

    /// <summary>Mouse axes per pixel of movement.</summary>
    public float MouseAxisScale { get; }

    /// <summary>The key bound to a name; throws naming the name when the file lacks it.</summary>
    public Key KeyOf(string name) => NamedKeys.TryGetValue(name, out var key)
        ? key
        : throw new KeyNotFoundException($"No key is bound to '{name}' in {ContentPath}.");

    /// <summary>Reads a bindings file; a bad file throws naming the file, line and entry.</summary>
    public static InputBindings Load(string file) => Parse(File.ReadAllText(file), file);

    /// <summary>Reads bindings from text.</summary>
    public static InputBindings Parse(string yaml, string source = "(text)")
    {
        BindingsFile data;
        try
        {
            data = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build()
                .Deserialize<BindingsFile>(yaml) ?? new BindingsFile();
        }
        catch (YamlException e)
        {
            throw new InvalidDataException($"{source}:{e.Start.Line}: {e.InnerException?.Message ?? e.Message}", e);
        }

        var axes = new List<AxisBinding>();
        foreach (var a in data.Axes)
        {
            var name = a.Name ?? throw new InvalidDataException($"{source}: an axis has no name.");
            if (!Enum.TryParse<AxisSource>(a.Source, out var kind)) throw new InvalidDataException($"{source}: axis '{name}' has unknown source '{a.Source}'.");
            axes.Add(new AxisBinding(name, kind, Keys(a.Negative, source, name), Keys(a.Positive, source, name), a.Group));
        }
        var buttons = new List<ButtonBinding>();
        foreach (var b in data.Buttons)
        {
            var name = b.Name ?? throw new InvalidDataException($"{source}: a button has no name.");
            buttons.Add(new ButtonBinding(name, Sources(b.Negative, source, name), Sources(b.Positive, source, name)));
        }
        var keys = new Dictionary<string, Key>();
        foreach (var (name, key) in data.Keys) keys[name] = ParseKey(key, source, name);
        return new InputBindings(axes, buttons, keys, data.AimDeadZone, data.MouseAxisScale);
    }

    private static Key[] Keys(List<string> names, string source, string entry) => names.Select(n => ParseKey(n, source, entry)).ToArray();

    private static ButtonSource[] Sources(List<string> names, string source, string entry) =>
        names.Select(n => n == MouseOutsideUi ? new ButtonSource(Key.None, true) : new ButtonSource(ParseKey(n, source, entry), false)).ToArray();

    private static Key ParseKey(string name, string source, string entry) =>
        Enum.TryParse<Key>(name, out var key) && key != Key.None
            ? key
            : throw new InvalidDataException($"{source}: '{entry}' names the unknown key '{name}'.");

    private sealed class BindingsFile
    {
        public float AimDeadZone { get; set; } = 24f;
        public float MouseAxisScale { get; set; } = 0.1f;
        public Dictionary<string, string> Keys { get; set; } = new();
        public List<AxisEntry> Axes { get; set; } = new();
        public List<ButtonEntry> Buttons { get; set; } = new();
    }

    private sealed class AxisEntry
    {
        public string? Name { get; set; }
        public string Source { get; set; } = nameof(AxisSource.Keys);
        public List<string> Negative { get; set; } = new();
        public List<string> Positive { get; set; } = new();
        public string? Group { get; set; }
    }

    private sealed class ButtonEntry
    {
        public string? Name { get; set; }
        public List<string> Negative { get; set; } = new();
        public List<string> Positive { get; set; } = new();
    }
}
