namespace Quorvane.Engine;

/// <summary>A template file as written: its parent, whether it is abstract, and its raw root object.</summary>
internal sealed record TemplateFile(string Path, string File, string? Parent, int ParentLine, bool Abstract, ObjectSpec Root, SpecScope Scope);

/// <summary>A scene file with its objects resolved (templates merged in).</summary>
internal sealed record SceneSpec(string Name, string File, SpecScope Scope, IReadOnlyList<ObjectSpec> Objects);

/// <summary>One data asset entry: id, content path, class and the fields it sets.</summary>
internal sealed record DataEntry(string Id, string Path, Type Type, string File, int Line, IReadOnlyList<(string Name, FieldNode Value)> Fields);
