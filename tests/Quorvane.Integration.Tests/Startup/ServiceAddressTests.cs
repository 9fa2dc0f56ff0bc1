using Quorvane.App;
using Xunit;

namespace Quorvane.Integration.Tests.Startup;

/// <summary>The addresses of stand-alone services as the command line gives them.</summary>
public sealed class ServiceAddressTests
{
    [Theory]
    [InlineData("127.0.0.1:5055", true)]
    [InlineData("relay.example.org:7000", true)]
    [InlineData("127.0.0.1", false)]        // no port
    [InlineData("127.0.0.1:0", false)]      // port out of range
    [InlineData("127.0.0.1:65536", false)]
    [InlineData("127.0.0.1:+80", false)]    // signs are not digits
    [InlineData(":5055", false)]            // no host
    [InlineData("bad host:5055", false)]
    public void ARelayAddressIsAHostAndAPort(string text, bool valid) =>
        Assert.Equal(valid, ServiceAddresses.TryParseRelay(text, out _, out _));

    [Theory]
    [InlineData("http://127.0.0.1:5080", true)]
    [InlineData("https://backend.example.org/", true)]
    [InlineData("ftp://backend.example.org/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("http://user:secret@backend.example.org/", false)] // no credentials in an address
    [InlineData("backend.example.org", false)]
    public void ABackendAddressIsAnHttpAddress(string text, bool valid) =>
        Assert.Equal(valid, ServiceAddresses.TryParseBackend(text, out _));
}
