/*
 * Holds the production projects under src to the table in ReferenceRules, and proves on a
 * deliberately bad project text that the check can fail. RepoRoot finds the real files by climbing
 * from the test's output folder to the one holding the solution file.
 */
namespace Quorvane.Integration.Tests.Architecture;

public sealed class ArchitectureTests
{
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quorvane.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("The repository root (Quorvane.sln) was not found above the test folder.");
    }

    [Fact]
    public void NoProductionProjectReferencesWhatTheLayerTableForbids()
    {
        var src = Path.Combine(RepoRoot(), "src");
        // Takes the project file named after its folder; a folder without one is passed over.
        var projects = Directory.GetDirectories(src).Select(d => Path.Combine(d, Path.GetFileName(d) + ".csproj")).Where(File.Exists).ToList();
        // An empty list would let the violation check pass without having read anything.
        Assert.NotEmpty(projects);
        var violations = projects.SelectMany(p => ReferenceRules.Violations(Path.GetFileNameWithoutExtension(p), File.ReadAllText(p))).ToList();
        Assert.Empty(violations);
    }

    [Fact]
    public void TheCheckCatchesTheGameReferencingTheDrawingLibrary()
    {
        const string badGame = """
            <Project Sdk="Microsoft.NET.Sdk">
              <ItemGroup>
                <ProjectReference Include="..\Quorvane.Engine\Quorvane.Engine.csproj" />
                <PackageReference Include="Raylib-cs" />
                <ProjectReference Include="..\Quorvane.Engine.Raylib\Quorvane.Engine.Raylib.csproj" />
              </ItemGroup>
            </Project>
            """;
        // Quorvane.Engine is absent because the game's rules name Quorvane.Engine.Raylib exactly,
        // without a wildcard.
        Assert.Equal(new[] { "Quorvane.Game -> Quorvane.Engine.Raylib", "Quorvane.Game -> Raylib-cs" }, ReferenceRules.Violations("Quorvane.Game", badGame).Order());
    }
}
