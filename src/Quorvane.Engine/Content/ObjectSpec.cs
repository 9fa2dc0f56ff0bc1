using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Quorvane.Engine;

/// <summary>
/// Identity of the tree an in-tree reference is written in: a template, one use of a template, or a
/// scene file. References resolve against the object (or scene) that the scope is bound to.
/// </summary>
internal sealed class SpecScope
{
}

/// <summary>A value written in content, with the file and the scope it was written in.</summary>
internal sealed record FieldNode(YamlNode Node, string File, SpecScope Scope);

/// <summary>One component of an object as content describes it.</summary>
internal sealed class ComponentSpec
{
    public required Type Type { get; init; }

    public required string File { get; init; }

    public required int Line { get; init; }

    public bool? Enabled { get; set; }

    public List<(string Name, FieldNode Value)> Fields { get; init; } = new();

    public ComponentSpec Clone(Func<SpecScope, SpecScope> scope) => new()
    {
        Type = Type,
        File = File,
        Line = Line,
        Enabled = Enabled,
        Fields = Fields.Select(f => (f.Name, f.Value with { Scope = scope(f.Value.Scope) })).ToList(),
    };

    public void SetField(string name, FieldNode value)
    {
        var i = Fields.FindIndex(f => f.Name == name);
        if (i >= 0) Fields[i] = (name, value);
        else Fields.Add((name, value));
    }
}

/// <summary>
/// One object of a template or scene as content describes it, before (raw) or after (resolved)
/// parents and used templates were merged in.
/// </summary>
internal sealed class ObjectSpec
{
    public required string File { get; init; }

    public required int Line { get; init; }

    public string? Name { get; set; }

    public string? Tag { get; set; }

    public int? Layer { get; set; }

    public bool? Active { get; set; }

    public Vector3? Position { get; set; }

    public Vector3? Rotation { get; set; }

    public Vector3? Scale { get; set; }

    /// <summary>The template this object is a use of (raw specs only; resolving merges it in).</summary>
    public string? Template { get; set; }

    /// <summary>Set on the root of a template and of every use of one: in-tree references of that scope start here.</summary>
    public SpecScope? ScopeRoot { get; set; }

    public List<ComponentSpec> Components { get; init; } = new();

    public List<ObjectSpec> Children { get; init; } = new();

    /// <summary>A deep copy whose scopes are mapped through <paramref name="scope"/>.</summary>
    public ObjectSpec Clone(Func<SpecScope, SpecScope> scope) => new()
    {
        File = File,
        Line = Line,
        Name = Name,
        Tag = Tag,
        Layer = Layer,
        Active = Active,
        Position = Position,
        Rotation = Rotation,
        Scale = Scale,
        Template = Template,
        ScopeRoot = ScopeRoot is null ? null : scope(ScopeRoot),
        Components = Components.Select(c => c.Clone(scope)).ToList(),
        Children = Children.Select(c => c.Clone(scope)).ToList(),
    };

    /// <summary>A deep copy in which every scope is replaced by a fresh one (one more use of a tree).</summary>
    public ObjectSpec CloneFresh()
    {
        var map = new Dictionary<SpecScope, SpecScope>();
        return Clone(s => map.TryGetValue(s, out var n) ? n : map[s] = new SpecScope());
    }

    /// <summary>Writes what <paramref name="over"/> sets over this object: values, components by type and order, children by name.</summary>
    public void MergeFrom(ObjectSpec over)
    {
        if (over.Name is not null) Name = over.Name;
        if (over.Tag is not null) Tag = over.Tag;
        if (over.Layer is not null) Layer = over.Layer;
        if (over.Active is not null) Active = over.Active;
        if (over.Position is not null) Position = over.Position;
        if (over.Rotation is not null) Rotation = over.Rotation;
        if (over.Scale is not null) Scale = over.Scale;
        var seen = new Dictionary<Type, int>();
        foreach (var oc in over.Components)
        {
            var n = seen.GetValueOrDefault(oc.Type);
            seen[oc.Type] = n + 1;
            var match = Components.Where(c => c.Type == oc.Type).Skip(n).FirstOrDefault();
            if (match is null)
            {
                Components.Add(oc);
                continue;
            }
            if (oc.Enabled is not null) match.Enabled = oc.Enabled;
            foreach (var (name, value) in oc.Fields) match.SetField(name, value);
        }
        foreach (var child in over.Children)
        {
            var match = child.Name is null ? null : Children.FirstOrDefault(c => c.Name == child.Name);
            if (match is null) Children.Add(child);
            else match.MergeFrom(child);
        }
    }
}
