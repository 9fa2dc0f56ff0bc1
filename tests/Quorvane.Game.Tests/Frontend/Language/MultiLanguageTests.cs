/*
 * Checks how the game picks, stores and switches between its three languages, stored as 1 for
 * Spanish, 2 for Portuguese and 3 for English. Game prepares the device language and an optional
 * stored value before the game starts, and Place adds the component and runs a tick. The tests
 * then call SetupInitialLanguage or ButtonLanguages and compare the stored number with the active
 * language or its texts.
 */
using Quorvane.Engine;
using Quorvane.Game.Frontend;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.Frontend.Language;

public sealed class MultiLanguageTests
{
    /// <summary>
    /// The stored value is written only when one is given, so leaving it out gives a player with no
    /// choice yet. The caller's name is passed on so that the game is created under the test's name
    /// and not under this helper's.
    /// </summary>
    private static TestGame Game(string systemLanguage, int? stored = null, [System.Runtime.CompilerServices.CallerMemberName] string test = "") =>
        TestGame.Create(setup: i =>
        {
            i.App.SystemLanguage = systemLanguage;
            if (stored is { } value) i.Store.SetInt(DeviceKeys.Language, value);
        }, test: test);

    /// <summary>
    /// Leaves the game's context before running the tick, then returns the component with that
    /// first tick behind it. Tests that read Localization.Language straight away depend on this
    /// tick.
    /// </summary>
    private static MultiLanguage Place(TestGame game)
    {
        MultiLanguage language;
        using (game.Enter()) language = SceneObject.Create("Language").AddComponent<MultiLanguage>();
        game.RunTicks(1);
        return language;
    }

    /// <summary>
    /// German has no language of its own here, so it falls to English, stored as 3.
    /// </summary>
    [Theory]
    // Rows: the device's language, the value stored, the text of the term "yes" afterwards.
    [InlineData("Portuguese", 2, "Sim")]
    [InlineData("Spanish", 1, "Sí")]
    [InlineData("German", 3, "Yes")]
    public void ANewPlayerGetsTheDevicesLanguageStored(string system, int stored, string yes)
    {
        using var game = Game(system);
        var language = Place(game);
        using (game.Enter())
        {
            language.SetupInitialLanguage();
            Assert.Equal(stored, DeviceStore.GetInt(DeviceKeys.Language));
            Assert.Equal(yes, Localization.Text("yes"));
        }
    }

    [Theory]
    // The friend messages join a display name to a term directly: each term carries its own space.
    [InlineData("English", "Friend request from Anabel", "Anabel accepted your friend request")]
    [InlineData("Portuguese", "Pedido de amizade de Anabel", "Anabel aceitou seu pedido de amizade")]
    [InlineData("Spanish", "Solicitud de amistad de Anabel", "Anabel aceptó tu solicitud de amistad")]
    public void TheFriendMessagesReadWithTheNameJoinedToTheirTerm(string system, string request, string accepted)
    {
        using var game = Game(system);
        var language = Place(game);
        using (game.Enter())
        {
            language.SetupInitialLanguage();
            // The name is appended with no separator, so a term that lost its trailing space would
            // give "Friend request fromAnabel" and fail.
            Assert.Equal(request, Localization.Text("pedidodeamizade") + "Anabel");
            Assert.Equal(accepted, "Anabel" + Localization.Text("aceitouamizade"));
            Assert.StartsWith("Anabel ", "Anabel" + Localization.Text("refusefriend"));
        }
    }

    [Fact]
    public void ThreePressesFromSpanishPassThroughPortugueseAndEnglishBackToSpanish()
    {
        // The device says English but 1 is stored, so starting in Spanish shows that the stored
        // choice wins over the device.
        using var game = Game("English", stored: 1);
        var language = Place(game);
        var seen = new List<(int, string)>();
        using (game.Enter())
        {
            Assert.Equal("Spanish", Localization.Language);
            for (var i = 0; i < 3; i++)
            {
                // Steps the stored value 1 to 2, 2 to 3, and 3 back to 1; the number and the
                // active language are recorded together so they cannot drift apart unnoticed.
                language.ButtonLanguages();
                seen.Add((DeviceStore.GetInt(DeviceKeys.Language), Localization.Language));
            }
        }
        Assert.Equal(new[] { (2, "Portuguese"), (3, "English"), (1, "Spanish") }, seen);
    }

    /// <summary>
    /// The values 0 and 7 lie below and above the range 1 to 3. Neither changes the device's
    /// Portuguese, and the next press enters the cycle at 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void AStoredValueOutsideTheThreeKeepsTheOwnLanguageAndTheNextPressGivesSpanish(int stored)
    {
        using var game = Game("Portuguese", stored);
        var language = Place(game);
        using (game.Enter())
        {
            Assert.Equal("Portuguese", Localization.Language);
            language.ButtonLanguages();
            Assert.Equal("Spanish", Localization.Language);
            Assert.Equal(1, DeviceStore.GetInt(DeviceKeys.Language));
        }
    }

    [Fact]
    public void TheLoadingPassesSetUpDoesNotUndoThePlayersChoice()
    {
        using var game = Game("Portuguese");
        var language = Place(game);
        using (game.Enter())
        {
            language.SetupInitialLanguage();
            language.ButtonLanguages();
            // The first set-up stores 2 and the press moves it to 3. This repeated call must find
            // the stored value and leave it, or the player would be thrown back to Portuguese.
            language.SetupInitialLanguage();
            Assert.Equal(3, DeviceStore.GetInt(DeviceKeys.Language));
            Assert.Equal("English", Localization.Language);
        }
    }
}
