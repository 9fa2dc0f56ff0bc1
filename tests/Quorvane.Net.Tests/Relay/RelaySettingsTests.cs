/*
 * Checks how RelaySettings turns command-line arguments into settings: the defaults when just the
 * port is given, the refusal of malformed input, and the reading of the flags. TryParse reports
 * failure by its result and an error text.
 */
using System.Net;
using Quorvane.Relay;

namespace Quorvane.Net.Tests.Relay;

public sealed class RelaySettingsTests
{
    [Fact]
    public void TheRelayBindsLoopbackUnlessToldOtherwise()
    {
        Assert.True(RelaySettings.TryParse(["--port", "5055"], out var s, out _));
        // Without a backend the value stays null, and the rate defaults to 300 messages a second.
        Assert.Equal((5055, IPAddress.Loopback, null, 300.0), (s.Port, s.Address, s.Backend, s.MessagesPerSecond));
    }

    [Theory]
    [InlineData("no port", new string[0])]
    [InlineData("port out of range", new[] { "--port", "70000" })]
    [InlineData("negative port", new[] { "--port", "-1" })]
    [InlineData("backend not http", new[] { "--port", "1", "--backend", "file:///etc/passwd" })]
    [InlineData("bad address", new[] { "--port", "1", "--bind", "nowhere" })]
    [InlineData("zero time-out", new[] { "--port", "1", "--timeout", "0" })]
    [InlineData("unknown flag", new[] { "--port", "1", "--open" })]
    public void MalformedArgumentsAreRefused(string row, string[] args)
    {
        // The row name is the failure message, so a wrongly accepted line can be identified.
        Assert.False(RelaySettings.TryParse(args, out _, out var error), row);
        Assert.NotNull(error);
    }

    [Fact]
    public void EverySettingIsRead()
    {
        // Port 0 is accepted here, while -1 and 70000 are refused above.
        Assert.True(RelaySettings.TryParse(["--port", "0", "--bind", "0.0.0.0", "--backend", "http://127.0.0.1:8080/", "--timeout", "2.5", "--rate", "50"], out var s, out var error), error);
        Assert.Equal(IPAddress.Any, s.Address);
        Assert.Equal("http://127.0.0.1:8080/", s.Backend!.ToString());
        // Seconds may carry a fraction.
        Assert.Equal(TimeSpan.FromSeconds(2.5), s.ClientTimeout);
        Assert.Equal(50, s.MessagesPerSecond);
    }
}
