namespace Quorvane.Integration.Tests.Window;

/// <summary>
/// A test that needs a display: skipped on a developer's machine without one, run (and failing
/// loudly) in CI, where .ci/run provides Xvfb.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
                         !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var inCi = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!hasDisplay && !inCi) Skip = "No display: run under xvfb-run (CI does).";
    }
}
