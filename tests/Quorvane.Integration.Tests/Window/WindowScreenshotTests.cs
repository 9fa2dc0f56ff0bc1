using System.Diagnostics;

namespace Quorvane.Integration.Tests.Window;

public sealed class WindowScreenshotTests
{
    /// <summary>Frames the program draws before it saves the screenshot and closes.</summary>
    private const int Frames = 60;

    /// <summary>Longest the program may take; it normally needs a few seconds.</summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [DisplayFact]
    public void TheProgramOpensTheSandboxAndItsScreenshotIsNotBlank()
    {
        var work = Directory.CreateTempSubdirectory("quorvane-window-");
        try
        {
            var shot = Path.Combine(work.FullName, "sandbox.png");
            var (exit, output) = RunApp("--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--screenshot", shot, "--data", Path.Combine(work.FullName, "data"), "--scene", "Sandbox");
            Assert.True(exit == 0, $"The program exited with {exit}:{Environment.NewLine}{output}");
            Assert.True(File.Exists(shot), $"No screenshot was saved:{Environment.NewLine}{output}");
            // A plain run warns of nothing: neither the game's log nor the window library's (a machine
            // without a sound device included, which the game reports itself).
            var warnings = output.Split('\n').Where(l => l.Contains(" Warning ", StringComparison.Ordinal) || l.Contains(" Error ", StringComparison.Ordinal)
                || l.StartsWith("WARNING:", StringComparison.Ordinal) || l.StartsWith("ERROR:", StringComparison.Ordinal)).ToList();
            Assert.True(warnings.Count == 0, string.Join(Environment.NewLine, warnings));

            var (width, height, pixels) = PngPixels.Read(shot);
            Assert.Equal((1280, 720), (width, height));
            var counts = pixels.GroupBy(p => p).Select(g => g.Count()).OrderDescending().ToList();
            // A blank or clear-only frame has a handful of colours; the lit shapes, the checker
            // floor and the anti-aliased text give thousands.
            Assert.True(counts.Count >= 500, $"Only {counts.Count} distinct colours in the screenshot.");
            Assert.True(counts[0] < pixels.Length * 0.6, $"One colour covers {100.0 * counts[0] / pixels.Length:F0}% of the screenshot.");
            // The sky above the floor's far edge is the Sandbox camera's clear colour, #1e2a3a.
            Assert.Equal(0x1e2a3au, pixels[120 * width + 1200]);
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static (int Exit, string Output) RunApp(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(AppAssembly());
        foreach (var a in args) info.ArgumentList.Add(a);
        var output = new System.Text.StringBuilder();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, $"Timed out after {Timeout.TotalSeconds} s.{Environment.NewLine}{output}");
        }
        process.WaitForExit();
        lock (output) return (process.ExitCode, output.ToString());
    }

    /// <summary>The program built beside this test: same configuration and target framework.</summary>
    private static string AppAssembly()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = testDir.Name;
        var configuration = testDir.Parent!.Name;
        for (var dir = testDir; dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Quorvane.sln"))) continue;
            var app = Path.Combine(dir.FullName, "src", "Quorvane.App", "bin", configuration, framework, "Quorvane.App.dll");
            return File.Exists(app) ? app : throw new FileNotFoundException($"Build the program first: {app} is missing.");
        }
        throw new DirectoryNotFoundException("The repository root (Quorvane.sln) was not found above the test folder.");
    }
}
