namespace Quorvane.Engine;

/// <summary>
/// The rule for content paths that come from data, the backend or the network: '/'-separated, no
/// "..", no leading '/', no '\', and only letters, digits, space and <c>_ - . / ( )</c>.
/// Such paths are looked up in the content index only and never reach the file system.
/// </summary>
public static class ContentPaths
{
    /// <summary>Longest path accepted.</summary>
    public const int MaxLength = 256;

    /// <summary>True when the path may be looked up.</summary>
    public static bool IsSafe(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Length > MaxLength) return false;
        if (path[0] == '/' || path.Contains("..", StringComparison.Ordinal)) return false;
        foreach (var ch in path)
        {
            if (char.IsAsciiLetterOrDigit(ch)) continue;
            if (ch is ' ' or '_' or '-' or '.' or '/' or '(' or ')') continue;
            return false;
        }
        return true;
    }

    /// <summary>A content path from a file path relative to its folder: '/'-separated, without extension.</summary>
    public static string FromRelativeFile(string relative)
    {
        var p = relative.Replace('\\', '/');
        var dot = p.LastIndexOf('.');
        var slash = p.LastIndexOf('/');
        return dot > slash ? p[..dot] : p;
    }
}
