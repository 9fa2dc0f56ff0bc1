/*
 * Checks the settings panel: that its buttons change the running game, its labels and the values
 * kept on the device together. Most tests prepare the store or account while the menu is created,
 * open the panel through Open, call a button's method on ConfigUI and compare those three. The
 * later tests send real key taps and run ticks, because the back key is handled while the game
 * runs and must close the topmost panel first.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Frontend.Support;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Frontend.Settings;

/// <summary>The settings panel of the real main menu.</summary>
public sealed class SettingsPanelTests
{
    private const string Options = "Canvas/Screens/OptionsMenu";

    /// <summary>
    /// Goes through the menu's own OpenMenu, so the panel is opened as it would be in play. It
    /// enters the game itself, and the returned component must be used inside a new game.Enter.
    /// </summary>
    private static ConfigUI Open(TestGame game)
    {
        using (game.Enter())
        {
            MenuStage.Menu.OpenMenu("OptionsMenu");
            return MenuStage.Object(Options).GetComponent<ConfigUI>()!;
        }
    }

    private static string Label(Label? label) => label!.Text;

    [Fact]
    public void AFirstRunShowsLowQualityWithMusicEffectsAndAimOn()
    {
        using var game = MenuStage.Create();
        var config = Open(game);
        using (game.Enter())
        {
            Assert.Equal(Localization.Text("Low"), Label(config.textQuality));
            Assert.Equal(0, App.Quality);
            // The three labels are compared in the order music, effects, aim, through localized
            // terms, so the check does not depend on the active language.
            Assert.Equal(new[] { "On", "On", "On" }.Select(Localization.Text), new[] { config.textSoundBG, config.textSoundFX, config.textAIM }.Select(Label));
            Assert.False(AudioManager.IsMuteBGS());
            Assert.False(AudioManager.IsMuteSFX());
        }
    }

    [Fact]
    public void TheLanguageButtonStepsTheGamesLanguageAndNamesTheOneChosen()
    {
        // Starts at 3, English, so the first press already has to wrap round to 1.
        using var game = MenuStage.Create(i => i.Store.SetInt(DeviceKeys.Language, 3));
        var config = Open(game);
        var seen = new List<(string, int, string)>();
        var values = new List<(string, string)>();
        using (game.Enter())
        {
            var button = MenuStage.Object(Options + "/Language");
            for (var i = 0; i < 3; i++)
            {
                button.GetComponent<Button>()!.OnClick.Invoke();
                // Records the active language, the stored number and the button's own caption
                // after each press, so a step that updates only some of them fails.
                seen.Add((Localization.Language, DeviceStore.GetInt(DeviceKeys.Language), button.Transform.FindChild("Text")!.Object.GetComponent<Label>()!.Text));
                values.Add((Label(config.textQuality), Label(config.textSoundBG)));
            }
        }
        Assert.Equal(new[] { ("Spanish", 1, "Español"), ("Portuguese", 2, "Português"), ("English", 3, "English") }, seen);
        // The values the panel shows follow the language at once.
        Assert.Equal(new[] { ("Bajo", "Activado"), ("Baixo", "Ligado"), ("Low", "On") }, values);
    }

    /// <summary>
    /// With nothing stored the quality counts as 0, giving 1, 2, 0. From 2 the first press wraps to
    /// 0. The value 5 is no preset and stays stored through all three presses.
    /// </summary>
    [Theory]
    // Rows: the stored value (null: none), then the values stored by three presses.
    [InlineData(null, 1, 2, 0)]
    [InlineData(2, 0, 1, 2)]
    [InlineData(5, 5, 5, 5)]
    public void ThreeQualityPressesGoRoundStoringEachStepAndAValueOutsideThePresetsStays(int? stored, int first, int second, int third)
    {
        using var game = MenuStage.Create(i => { if (stored is { } q) i.Store.SetInt(DeviceKeys.Quality, q); });
        var config = Open(game);
        using (game.Enter())
        {
            var before = (App.Quality, Label(config.textQuality));
            var seen = new List<int>();
            for (var i = 0; i < 3; i++)
            {
                config.ButtonQuality();
                // The default of -1 is no valid step, so a press that stored nothing would show up
                // in the list.
                seen.Add(DeviceStore.GetInt(DeviceKeys.Quality, -1));
                // For the value outside the presets, neither the running quality nor the label may
                // move from what they were before the first press.
                if (stored == 5) Assert.Equal(before, (App.Quality, Label(config.textQuality)));
                else
                {
                    Assert.Equal(seen[^1], App.Quality);
                    Assert.Equal(Localization.Text(QualitySetting.TermKeys[seen[^1]]), Label(config.textQuality));
                }
            }
            Assert.Equal(new[] { first, second, third }, seen);
        }
    }

    [Fact]
    public void MusicOffAndOnAgainRestartsTheMenuMusicAndStoresEachState()
    {
        using var game = MenuStage.Create();
        var config = Open(game);
        using (game.Enter())
        {
            // Stops the music first, so that finding it playing at the end proves that switching
            // the sound on restarts it.
            AudioManager.StopBGS();
            config.ButtonBGSound();
            // The stored value is 1 for off and 0 for on, for the music as well as the effects.
            Assert.Equal(1, DeviceStore.GetInt(DeviceKeys.SoundBackground));
            Assert.True(AudioManager.IsMuteBGS());
            Assert.Equal(Localization.Text("Off"), Label(config.textSoundBG));
            config.ButtonBGSound();
            Assert.Equal(0, DeviceStore.GetInt(DeviceKeys.SoundBackground));
            Assert.False(AudioManager.IsMuteBGS());
            Assert.True(AudioManager.instance.bgsSource!.IsPlaying);
            Assert.Equal("music_menu01", AudioManager.GetBGSName());

            config.ButtonFXSound();
            Assert.Equal((1, true), (DeviceStore.GetInt(DeviceKeys.SoundEffects), AudioManager.IsMuteSFX()));
            config.ButtonFXSound();
            Assert.Equal((0, false), (DeviceStore.GetInt(DeviceKeys.SoundEffects), AudioManager.IsMuteSFX()));

            config.ChangeAIM();
            // This key also stores the off state as 1: it says that the aim line is hidden, so 1
            // goes with the label "Off".
            Assert.Equal((1, Localization.Text("Off")), (DeviceStore.GetInt(DeviceKeys.AimLineHidden), Label(config.textAIM)));
        }
    }

    [Theory]
    // Signing out keeps the next start from signing in (1); signing in lifts that (0).
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheSignInToggleStoresWhetherTheNextStartSignsIn(bool signedIn, int stored)
    {
        // Starts from 7, which is neither expected result, so a toggle that wrote nothing could
        // not pass.
        using var game = MenuStage.Create(i => i.Store.SetInt(DeviceKeys.RefusedGameServices, 7));
        var config = Open(game);
        using (game.Enter())
        {
            // Sets the signed-in state directly, since the toggle chooses between signing out and
            // signing in by this flag.
            config.press = signedIn;
            config.SingInSingOut();
            Assert.Equal(stored, DeviceStore.GetInt(DeviceKeys.RefusedGameServices));
        }
    }

    [Theory]
    [InlineData(Key.O)]
    [InlineData(Key.Escape)]
    public void TheOKeyAndTheBackKeyCloseThePanelThroughItsCloseButton(Key key)
    {
        using var game = MenuStage.Create();
        Open(game);
        game.RunTicks(1);
        MenuStage.Device(game).Tap(key);
        game.RunTicks(2);
        using (game.Enter())
        {
            // Child reaches inactive objects as well, which is needed here because the closed
            // panel is one.
            Assert.False(MenuStage.Child("Canvas/Screens", "OptionsMenu").ActiveSelf);
            Assert.True(MenuStage.Child("Canvas/Screens", "MainMenu").ActiveSelf);
        }
    }

    [Fact]
    public void TheCreditsTakeTheBackKeyAndGiveItBackToThePanel()
    {
        using var game = MenuStage.Create();
        var config = Open(game);
        using (game.Enter()) config.CreditsPanel(true);
        using (game.Enter()) Assert.True(config.creditsPanel!.ActiveSelf);
        // The first tap must close only the credits. If the panel also reacted to it,
        // config.Object would already be inactive in the check below.
        MenuStage.Device(game).Tap(Key.Escape);
        game.RunTicks(2);
        using (game.Enter())
        {
            Assert.False(config.creditsPanel!.ActiveSelf);
            Assert.True(config.Object.ActiveSelf);
        }
        // A second tap now reaches the panel, which shows that the credits handed the key back.
        MenuStage.Device(game).Tap(Key.Escape);
        game.RunTicks(2);
        using (game.Enter()) Assert.False(config.Object.ActiveSelf);
    }

    [Fact]
    public void TheNameChangeOpensTheNicknamePanelAndTheBackKeyClosesItBackToThePanel()
    {
        // A name of at least two characters keeps the nickname panel from opening by itself, so
        // finding it open is the work of ChangeNick.
        using var game = MenuStage.Create(i => AccountData.Instance.displayName = "Quorva");
        var config = Open(game);
        using (game.Enter()) config.ChangeNick();
        using (game.Enter()) Assert.True(config.changeNick!.ActiveSelf);
        MenuStage.Device(game).Tap(Key.Escape);
        game.RunTicks(2);
        using (game.Enter())
        {
            Assert.False(config.changeNick!.ActiveSelf);
            Assert.True(config.Object.ActiveSelf);
            // After the nickname panel has closed a back handler must remain, or the next tap
            // could not close the settings panel.
            Assert.NotNull(PhoneBackButton.Instance.onBackPressed);
        }
    }
}
