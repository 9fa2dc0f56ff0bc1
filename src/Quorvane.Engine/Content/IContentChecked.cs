namespace Quorvane.Engine;

/// <summary>
/// A component or data asset that checks its own content once it is loaded (method names bound by
/// name, states and parameters that must exist). Each problem returned fails loading with the
/// place of the entry.
/// </summary>
public interface IContentChecked
{
    /// <summary>Problems found, none when the content is sound.</summary>
    IEnumerable<string> CheckContent();
}
