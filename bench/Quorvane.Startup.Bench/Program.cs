using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Quorvane.Engine.Raylib;

// Time from process start to the first frame on screen: the game (--frames 1) against the smallest
// window program on the same drawing library, started alternately in the same run.
//   xvfb-run -a dotnet run -c Release --project bench/Quorvane.Startup.Bench -- [--runs N] [--game DIR]
// --game runs the program from DIR instead of this output, for instance a build published as it ships,
// compiled ahead of time: dotnet publish src/Quorvane.App -c Release -r linux-x64 -p:PublishReadyToRun=true -o DIR
// The game's window shows its background from its first frame on while the content is read and checked
// and the services start; the game's own first frame (the loading scene's) follows them and is printed
// beside it. The loading scene's own waits come after that.
if (args.Contains("--minimal"))
{
    WindowHost.Open();
    var clock = new FrameClock();
    Raylib_cs.Raylib.BeginDrawing();
    Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
    Raylib_cs.Raylib.EndDrawing();
    clock.Shown();
    Raylib_cs.Raylib.CloseWindow();
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "first frame {0:F2} s after start", clock.FirstFrameSeconds));
    return 0;
}

var runsAt = Array.IndexOf(args, "--runs");
var runs = runsAt >= 0 && runsAt + 1 < args.Length ? int.Parse(args[runsAt + 1], CultureInfo.InvariantCulture) : 7;
var gameAt = Array.IndexOf(args, "--game");
var gameFolder = gameAt >= 0 && gameAt + 1 < args.Length ? Path.GetFullPath(args[gameAt + 1]) : AppContext.BaseDirectory;
var data = Path.Combine(Path.GetTempPath(), "quorvane-startup-" + Guid.NewGuid().ToString("N"));
var self = Path.Combine(AppContext.BaseDirectory, "Quorvane.Startup.Bench.dll");
var app = Path.Combine(gameFolder, "Quorvane.App.dll");
var minimal = new List<double>();
var full = new List<double>();
var game = new List<double>();
try
{
    // One run of each first, unmeasured: the file cache and the data folder's first start.
    FirstFrame(self, "--minimal");
    FirstFrame(app, "--frames", "1", "--data", data);
    for (var i = 0; i < runs; i++)
    {
        minimal.Add(FirstFrame(self, "--minimal").Window);
        var (window, gameFrame) = FirstFrame(app, "--frames", "1", "--data", data);
        full.Add(window);
        game.Add(gameFrame ?? double.NaN);
    }
}
finally
{
    if (Directory.Exists(data)) Directory.Delete(data, true);
}
var m = Median(minimal);
var g = Median(full);
var scene = Median(game);
Console.WriteLine($"runs: {runs} of each, alternating; game from {gameFolder}");
Console.WriteLine($"minimal window program:  {string.Join(", ", minimal.Select(Seconds))}");
Console.WriteLine($"game, window's frame:    {string.Join(", ", full.Select(Seconds))}");
Console.WriteLine($"game, game's own frame:  {string.Join(", ", game.Select(Seconds))}");
Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
    "game first frame (median) {0:F2} s; reference (minimal window program, same run) {1:F2} s; ratio {2:F2}; goal <= 0.60 s: {3}",
    g, m, g / m, g <= 0.6 ? "met" : "NOT met"));
Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
    "game's own first frame (loading scene, median) {0:F2} s; ratio to the reference {1:F2}", scene, scene / m));
return g <= 0.6 ? 0 : 1;

static string Seconds(double s) => s.ToString("F2", CultureInfo.InvariantCulture);

static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

static (double Window, double? Game) FirstFrame(string dll, params string[] arguments)
{
    var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    info.ArgumentList.Add(dll);
    foreach (var a in arguments) info.ArgumentList.Add(a);
    using var process = Process.Start(info)!;
    _ = process.StandardError.ReadToEndAsync();
    var output = process.StandardOutput.ReadToEnd();
    if (!process.WaitForExit(60_000)) process.Kill();
    var match = Regex.Match(output, @"first frame ([0-9.]+) s");
    if (!match.Success) throw new InvalidOperationException($"{Path.GetFileName(dll)} printed no first-frame time:\n{output}");
    var gameFrame = Regex.Match(output, @"first game frame ([0-9.]+) s");
    return (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture),
        gameFrame.Success ? double.Parse(gameFrame.Groups[1].Value, CultureInfo.InvariantCulture) : null);
}
