/*
 * Checks the profile bar template against account, fame and player data written straight into the
 * game's managers. Account fills those managers, Place then puts the bar on the menu canvas, and
 * the tests read its labels after some steps. Besides the first drawing, they cover the wait for
 * late player data, redrawing on the managers' events and the removal of the bar's handlers.
 * Everything that touches the managers runs inside game.Do.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;
using static Quorvane.Game.Tests.Rewards.DailyStage;

namespace Quorvane.Game.Tests.ProfileBar;

public sealed class PlayerProfileTests
{
    private const string Template = "ProfileBar/PlayerProfile";
    /// <summary>
    /// Indexed by level: level 3 takes 500, so 340 fame fills 340/500 = 0.68. Level 4 is past the
    /// end, which reads as a requirement of 0 and a full bar.
    /// </summary>
    private static readonly List<int> Fame = new() { 100, 200, 300, 500 };

    /// <summary>
    /// Call it before placing the bar, so that the first drawing finds these values. Passing
    /// playerData false leaves loadedData null, the state in which the bar must draw nothing.
    /// </summary>
    private static void Account(int level, long fame, bool playerData = true)
    {
        AccountData.Instance.displayName = "Ann";
        AccountData.Instance.level = level;
        PropertiesData.Instance.fameRequirements = Fame;
        CurrencyManager.Instance.m_fame = fame;
        PlayerData.Instance.loadedData = playerData ? new BackendRecord() : null;
    }

    [Theory]
    // Rows: account level, fame; the text and the bar's fill (requirements 100, 200, 300, 500).
    [InlineData(3, 340, "340/500", 0.68f)]
    [InlineData(0, 0, "0/100", 0f)]
    [InlineData(0, 99, "99/100", 0.99f)]
    [InlineData(0, 100, "100/100", 1f)]
    [InlineData(1, 100, "100/200", 0.5f)]
    [InlineData(3, 800, "800/500", 1f)]
    [InlineData(4, 340, "340/0", 1f)]
    [InlineData(9, 0, "0/0", 1f)]
    public void TheBarShowsTheFameTowardTheNextLevelsRequirement(int level, long fame, string text, float fill)
    {
        var (game, _) = Scripted();
        using var _g = game;
        SceneObject bar = null!;
        game.Do(() =>
        {
            Account(level, fame);
            bar = Place(Template);
        });
        game.RunTicks(2);
        game.Do(() =>
        {
            Assert.Equal(text, Text(bar, "Fame"));
            Assert.Equal(fill, Part<Image>(bar, "Bar/Fill").FillAmount, 3);
            Assert.Equal(level.ToString(), Text(bar, "Level/Text"));
            Assert.Equal("Ann", Text(bar, "Name"));
            Assert.False(Part<Label>(bar, "Name").RichText);
        });
    }

    [Fact]
    public void NothingIsDrawnBeforeThePlayerDataArrivesAndTheBarDrawsWithinASecondAfter()
    {
        var (game, _) = Scripted();
        using var _g = game;
        SceneObject bar = null!;
        game.Do(() =>
        {
            Account(3, 340, playerData: false);
            bar = Place(Template);
        });
        // Long enough for the bar to look for the data more than once and still leave the text
        // empty.
        game.RunSeconds(2.5f);
        game.Do(() =>
        {
            Assert.Equal("", Text(bar, "Fame"));
            PlayerData.Instance.loadedData = new BackendRecord();
        });
        // No event is raised here: the bar has to notice the record by itself, and the extra 0.05
        // s leaves room for step rounding.
        game.RunSeconds(1.05f);
        game.Do(() => Assert.Equal("340/500", Text(bar, "Fame")));
    }

    [Fact]
    public void ABalanceOrAccountRefreshRedrawsAndADestroyedBarNoLongerListens()
    {
        var (game, link) = Scripted();
        using var _g = game;
        SceneObject bar = null!;
        Action? currency = null, account = null;
        game.Do(() =>
        {
            Account(3, 340);
            // Taken before the bar is placed, as the baseline for the comparison after its
            // destruction.
            currency = CurrencyManager.Instance.onCurrencyUpdated;
            account = AccountData.Instance.onDataLoaded;
            bar = Place(Template);
        });
        game.RunTicks(2);
        game.Do(() =>
        {
            CurrencyManager.Instance.m_fame = 450;
            // The handlers are called directly and the text is read with no step in between, so
            // the redraw must happen within the call.
            CurrencyManager.Instance.onCurrencyUpdated!();
            Assert.Equal("450/500", Text(bar, "Fame"));
            AccountData.Instance.level = 4;
            AccountData.Instance.displayName = "Bo";
            AccountData.Instance.onDataLoaded!();
            Assert.Equal(("450/0", "4", "Bo"), (Text(bar, "Fame"), Text(bar, "Level/Text"), Text(bar, "Name")));
            Component.Destroy(bar);
        });
        game.RunTicks(1);
        game.Do(() =>
        {
            // Delegates are equal when their handler lists match, so a handler left behind by the
            // bar would fail this.
            Assert.Equal(currency, CurrencyManager.Instance.onCurrencyUpdated);
            Assert.Equal(account, AccountData.Instance.onDataLoaded);
        });
    }
}
