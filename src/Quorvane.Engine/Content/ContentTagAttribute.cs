namespace Quorvane.Engine;

/// <summary>
/// Names the YAML tag (without '!') that picks this class for a polymorphic entry in content, e.g.
/// <c>[ContentTag("Patrol")]</c> lets an action list hold <c>- !Patrol { speed: 2 }</c>. Without a
/// name the class name is the tag.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ContentTagAttribute : Attribute
{
    /// <summary>Tags the class with its own name.</summary>
    public ContentTagAttribute() { }

    /// <summary>Tags the class with <paramref name="tag"/>.</summary>
    public ContentTagAttribute(string tag) => Tag = tag;

    /// <summary>The tag, or null for the class name.</summary>
    public string? Tag { get; }
}
