namespace Quorvane.Engine;

/// <summary>What a rewarded-video load asks for; the desktop stand-in has no targeting, so only the empty request exists.</summary>
public sealed class AdRequest
{
    private AdRequest() { }

    /// <summary>The request without keywords or targeting.</summary>
    public static AdRequest Empty { get; } = new();
}
