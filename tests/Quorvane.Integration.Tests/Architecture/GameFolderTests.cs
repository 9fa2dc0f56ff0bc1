/*
 * Applies GameFolderRules to the game project's real source files, then to small made-up sources
 * that show what the rules report and what they let through. Paths are passed relative to the game
 * folder, because the rules take the first path segment as the layer.
 */
namespace Quorvane.Integration.Tests.Architecture;

public sealed class GameFolderTests
{
    private static string GameFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quorvane.sln"))) return Path.Combine(dir.FullName, "src", "Quorvane.Game");
        }
        throw new InvalidOperationException("The repository root (Quorvane.sln) was not found above the test folder.");
    }

    [Fact]
    public void EveryGameFileUsesOnlyTheFoldersBelowItsOwn()
    {
        var root = GameFolder();
        // Skips build output, whose generated sources are in no layer. The separators on both
        // sides keep a folder that merely contains "bin" or "obj" in its name from being skipped.
        var files = Directory.GetFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .ToList();
        Assert.NotEmpty(files);
        var violations = files.SelectMany(f => GameFolderRules.Violations(Path.GetRelativePath(root, f), File.ReadAllText(f))).ToList();
        Assert.Empty(violations);
    }

    /// <summary>
    /// Every row must yield exactly one message. The Common row has no using line, so it shows that
    /// a full name inside the code counts too. The row declaring Quorvane.Game.Data under Frontend
    /// reports just the wrong declaration, since Frontend may use Data.
    /// </summary>
    [Theory]
    [InlineData("Data/Popups/X.cs", "using Quorvane.Game.Frontend;\nnamespace Quorvane.Game.Data;", "Data/Popups/X.cs -> Frontend")]
    [InlineData("Common/X.cs", "namespace Quorvane.Game;\nclass X { Quorvane.Game.Data.Y y; }", "Common/X.cs -> Data")]
    [InlineData("Data/X.cs", "using Quorvane.Game.Match;\nnamespace Quorvane.Game.Data;", "Data/X.cs -> Match")]
    [InlineData("Frontend/X.cs", "namespace Quorvane.Game.Data;", "Frontend/X.cs declares Quorvane.Game.Data, not Quorvane.Game.Frontend")]
    [InlineData("Elsewhere/X.cs", "namespace Quorvane.Game;", "Elsewhere/X.cs is in no folder of the table")]
    public void TheCheckCatchesAFileReachingUpward(string path, string source, string expected)
    {
        Assert.Equal(new[] { expected }, GameFolderRules.Violations(path, source));
    }

    /// <summary>
    /// The permitted direction: Data is listed among the folders Frontend may use, so nothing is
    /// reported.
    /// </summary>
    [Fact]
    public void TheCheckLetsAScreenUseRecordsAndPlumbing()
    {
        Assert.Empty(GameFolderRules.Violations("Frontend/X.cs", "using Quorvane.Game.Data;\nnamespace Quorvane.Game.Frontend;"));
    }
}
