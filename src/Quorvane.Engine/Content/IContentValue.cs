namespace Quorvane.Engine;

/// <summary>
/// A type that reads itself from content, for values whose written form is not simply their fields
/// (a click binding written as <c>{ path: ., method: Close, argument: 3 }</c>, a range written "2-5").
/// </summary>
public interface IContentValue<TSelf> where TSelf : IContentValue<TSelf>
{
    /// <summary>The value written at <paramref name="value"/>; throw <see cref="ContentValue.Fail"/>'s exception for bad input.</summary>
    static abstract TSelf FromContent(ContentValue value);
}
