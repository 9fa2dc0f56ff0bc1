using System.Globalization;

namespace Quorvane.App;

/// <summary>Reads the addresses of stand-alone services given on the command line.</summary>
public static class ServiceAddresses
{
    /// <summary>Reads "HOST:PORT" (a name or an IPv4 address, a port from 1 to 65535).</summary>
    public static bool TryParseRelay(string text, out string host, out int port)
    {
        host = "";
        port = 0;
        var colon = text.LastIndexOf(':');
        if (colon <= 0 || colon == text.Length - 1) return false;
        var name = text[..colon];
        if (!int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535) return false;
        if (Uri.CheckHostName(name) is not (UriHostNameType.Dns or UriHostNameType.IPv4)) return false;
        host = name;
        return true;
    }

    /// <summary>Reads an absolute http or https address of a stand-alone backend.</summary>
    public static bool TryParseBackend(string text, out Uri address)
    {
        address = null!;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || !string.IsNullOrEmpty(uri.UserInfo)) return false;
        address = uri;
        return true;
    }
}
