using System.Text;

namespace Quorvane.Net.Protocol;

/// <summary>The nickname clean-up both sides apply: control characters removed, at most 32 characters.</summary>
public static class NickNames
{
    /// <summary>Returns <paramref name="name"/> without control characters, cut to <see cref="NetLimits.MaxNickNameChars"/>.</summary>
    public static string Clean(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return string.Empty;
        }
        var sb = new StringBuilder(Math.Min(name.Length, NetLimits.MaxNickNameChars));
        foreach (var c in name)
        {
            if (char.IsControl(c) || c is '\u2028' or '\u2029')
            {
                continue;
            }
            if (sb.Length == NetLimits.MaxNickNameChars)
            {
                break;
            }
            sb.Append(c);
        }
        // Never end on half of a surrogate pair.
        if (sb.Length > 0 && char.IsHighSurrogate(sb[^1]))
        {
            sb.Length--;
        }
        return sb.ToString();
    }
}
