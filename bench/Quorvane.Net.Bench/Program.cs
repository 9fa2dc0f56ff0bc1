using System.Globalization;
using Quorvane.Net.Bench;

// Whole-program benchmark of the networking path on loopback: round trips through the relay against a bare
// library echo in the same run, then the relay's CPU for many rooms. `--seconds N` sets each run's length.
var seconds = 5.0;
for (var i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--seconds")
    {
        seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
    }
}
var duration = TimeSpan.FromSeconds(seconds);

Console.WriteLine("Round trips on loopback (one outstanding message, reliable ordered):");
// Warm both paths up so the measured runs see jitted code.
RawEcho.Run(TimeSpan.FromSeconds(0.5), 16);
RelayRoundTrip.Run(TimeSpan.FromSeconds(0.5));
var echo = RawEcho.Run(duration, 16);
var relay = RelayRoundTrip.Run(duration);
Console.WriteLine("  " + echo);
Console.WriteLine("  " + relay);
Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
    "  ratios relay/echo: round trips per second {0:F2}, p50 {1:F2}, p99 {2:F2}",
    relay.PerSecond / echo.PerSecond, relay.P50Micros / echo.P50Micros, relay.P99Micros / echo.P99Micros));

Console.WriteLine();
Console.WriteLine("Room load through the relay program:");
Console.WriteLine("  " + RoomLoad.Run(rooms: 50, clientsPerRoom: 4, hertz: 30, duration));
