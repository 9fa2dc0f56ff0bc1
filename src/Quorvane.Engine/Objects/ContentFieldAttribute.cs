namespace Quorvane.Engine;

/// <summary>
/// Marks a non-public field that content sets and that copies of a template carry over. Public
/// fields are content fields without the mark; other non-public fields are play state and start
/// fresh in every copy.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentFieldAttribute : Attribute
{
}
