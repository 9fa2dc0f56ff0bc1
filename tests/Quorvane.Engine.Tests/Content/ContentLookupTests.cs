/*
 * Checks how templates and data assets are found by content path, and what happens when a path is
 * missing or refused. Zones builds one small database, and most tests attach it to a game and
 * query it through Engine.Content inside game.Enter(). Warnings are counted afterwards in the
 * game's log, because repeated misses must not flood it.
 */
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Content;

public sealed class ContentLookupTests
{
    /// <summary>
    /// The folder is deleted as this returns, so the database has to hold all it needs in memory by
    /// then.
    /// </summary>
    private static ContentDatabase Zones()
    {
        using var folder = new ContentFolder()
            .Write("templates/Zones/Small/zone0.yaml", "components:\n  - !Gun {}\n")
            .Write("templates/Zones/Small/zone1.yaml", "components:\n  - !Gun {}\n")
            .Write("templates/Zones/Small/Deep/zone2.yaml", "{}\n")
            .Write("templates/Zones/SmallER.yaml", "{}\n")
            .Write("templates/Zones/Small/zone0.png", "not a template, beside one")
            .Write("templates/PopupModals/ShowQuestionPopup.yaml", "{}\n")
            .Write("data/Stats.yaml", "- !EnemyStats { id: Grunt }\n");
        return folder.Load();
    }

    [Fact]
    public void TemplatesAndAssetsAreFoundByPathAndCountedUnderAFolder()
    {
        var db = Zones();
        using var game = TestGame.Create(setup: i => ContentLibrary.Attach(i, db));
        using (game.Enter())
        {
            // Content is qualified because, inside this namespace, the bare name would mean the
            // test namespace itself.
            Assert.True(Engine.Content.Exists("PopupModals/ShowQuestionPopup"));
            // Data assets are found by their id and not by their file, which is Stats.yaml here.
            Assert.True(Engine.Content.Exists("Grunt"));
            Assert.False(Engine.Content.Exists("PopupModals/QuestionPopup"));
            // Counts zone0, zone1 and Deep/zone2. SmallER shares the prefix but lies outside the
            // folder, and the .png is not a template.
            Assert.Equal(3, Engine.Content.CountUnder("Zones/Small"));
            // The order follows the full path, so Deep/zone2 comes before zone0.
            Assert.Equal(new[] { "zone2", "zone0", "zone1" }, Engine.Content.LoadAllUnder<SceneObject>("Zones/Small").Select(o => o.Name));
            // A trailing slash is allowed. zone2 has no Gun and is left out, which gives 2.
            Assert.Equal(2, Engine.Content.LoadAllUnder<Gun>("Zones/Small/").Count);
            Assert.NotNull(Engine.Content.Load<SceneObject>("Zones/Small/zone0"));
        }
    }

    [Fact]
    public void AMissingPathIsNullWithOneWarningPerPath()
    {
        var db = Zones();
        using var game = TestGame.Create(setup: i => ContentLibrary.Attach(i, db));
        using (game.Enter())
        {
            Assert.Null(Engine.Content.Load<SceneObject>("Hero"));
            Assert.Null(Engine.Content.Load<SceneObject>("Hero"));
            // This path does exist, but as a template, so asking for the wrong type also gives
            // null and a warning.
            Assert.Null(Engine.Content.Load<EnemyStats>("PopupModals/ShowQuestionPopup"));
        }
        Assert.Single(game.LogsContaining("'Hero'"));
        Assert.Single(game.LogsContaining("No EnemyStats at content path 'PopupModals/ShowQuestionPopup'"));
    }

    [Theory]
    [InlineData("../settings")]            // climbs out of the folder
    [InlineData("Zones/../../secret")]
    [InlineData("/etc/passwd")]            // absolute
    [InlineData("Zones\\Small\\zone0")]    // back-slashes
    [InlineData("Zones/Small/zone0;rm")]   // a character outside the allowed set
    [InlineData("Hero<script>")]
    [InlineData("")]
    public void UnsafePathsAreRefusedWithAWarningAndNeverLookedUp(string path)
    {
        var db = Zones();
        using var game = TestGame.Create(setup: i => ContentLibrary.Attach(i, db));
        using (game.Enter())
        {
            // Three different lookups of one path share a single warning.
            Assert.False(Engine.Content.Exists(path));
            Assert.Null(Engine.Content.Load<SceneObject>(path));
            Assert.Equal(0, Engine.Content.CountUnder(path));
        }
        Assert.Single(game.LogsContaining("Refused the content path"));
    }

    /// <summary>
    /// Spaces, brackets, dots inside a name and a trailing slash are accepted, as the rows show.
    /// </summary>
    [Theory]
    [InlineData("Weapon_Skins/AK 47/Gameplay/skin (2)", true)]
    [InlineData("Sounds/Hero/sound_step01", true)]
    [InlineData("Hero.v2", true)]
    [InlineData("Zones/Small/", true)]
    [InlineData("Olá", false)]              // letters outside ASCII are refused too
    public void SafePathRuleAcceptsTheGamesNames(string path, bool safe) => Assert.Equal(safe, ContentPaths.IsSafe(path));

    [Fact]
    public void AnInstanceWithoutContentFindsNothingAndSaysSo()
    {
        // No library is attached here, so the lookups must give empty answers instead of throwing.
        using var game = TestGame.Create();
        using (game.Enter())
        {
            Assert.False(Engine.Content.Exists("Hero"));
            Assert.Null(Engine.Content.Load<SceneObject>("Hero"));
        }
        Assert.Single(game.LogsContaining("No SceneObject at content path 'Hero'"));
    }
}
