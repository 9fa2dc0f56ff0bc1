/*
 * Checks the overlay that flies currency icons from a point to their counter. Each test starts
 * flights through Modals.ShowResourcesFeedback and then moves game time on, reading the overlay's
 * icon lists, the recorded sounds or the open flag at chosen moments. The counters built by
 * DailyStage provide the landing points. Icons are kept and reused between flights, so the tests
 * tell the length of a list from the number of active icons in it.
 */
using System.Numerics;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;
using static Quorvane.Game.Tests.Rewards.DailyStage;

namespace Quorvane.Game.Tests.Rewards;

public sealed class ResourcesFeedbackTests
{
    private static readonly Vector3 From = new(640, 360, 0);

    /// <summary>
    /// Valid only after a fly-in has been shown in this game, because that is what creates the
    /// overlay.
    /// </summary>
    private static ResourcesFeedback Overlay() => Modals.Instance.resourcesFeedback!.GetComponent<ResourcesFeedback>()!;

    /// <summary>
    /// Only CARTRIDGE flies tapes; the soda and fame rows pin down that other currencies fall back
    /// to coins and the coin counter.
    /// </summary>
    [Theory]
    // Rows: the currency asked for, whether tapes (else coins) fly.
    [InlineData(CurrencyType.COIN, false)]
    [InlineData(CurrencyType.CARTRIDGE, true)]
    [InlineData(CurrencyType.SODA, false)]
    [InlineData(CurrencyType.FAME, false)]
    public void TenIconsOfTheCurrencyBurstFromThePointAndLandOnItsCounter(CurrencyType currency, bool tapes)
    {
        var (game, _) = Scripted();
        using var _g = game;
        game.Do(() => Modals.ShowResourcesFeedback(From, currency));
        game.RunTicks(1);
        List<SceneObject> icons = null!;
        game.Do(() =>
        {
            var overlay = Overlay();
            icons = tapes ? overlay.tapesList : overlay.coinsList;
            Assert.Empty(tapes ? overlay.coinsList : overlay.tapesList);
            Assert.Equal(ResourcesFeedback.IconsPerFlight, icons.Count);
            // The root of 200, about 14.14, is the distance of a spread of 10 units along both x
            // and y; 0.01 allows for rounding.
            Assert.All(icons, i => Assert.True(Vector3.Distance(i.Transform.Position, From) <= MathF.Sqrt(200f) + 0.01f));
        });
        // The first icon leaves after half a second and flies for 0.75 s; the others follow 0.1 s apart.
        game.RunSeconds(1.3f);
        // At 1.3 s the first icon has arrived (0.5 + 0.75 = 1.25), while the tenth is due to leave
        // only at 0.5 + 9 × 0.1 = 1.4.
        var target = tapes ? TapeCounterAt : CoinCounterAt;
        game.Do(() =>
        {
            Assert.All(icons, i => Assert.True(i.ActiveSelf));
            var first = icons[0].Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(first.X, first.Y), target) < 0.5f, $"the first icon is at {first}");
            // Icons shrink to 0.6 on the way, which is why a reused one has to be set back to full
            // size.
            Assert.Equal(new Vector3(0.6f), icons[0].Transform.LocalScale);
            var last = icons[^1].Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(last.X, last.Y), target) > 100f, "the last icon has not left yet");
        });
        game.RunSeconds(0.5f);
        game.Do(() => Assert.All(icons, i => Assert.False(i.ActiveSelf)));
    }

    [Fact]
    public void TwoFlyInsInOneFrameTakeTwentyIconsEachWithItsSoundAndReusedIconsStartAtFullSize()
    {
        var (game, _) = Scripted();
        using var _g = game;
        var output = new RecordingAudioOutput(game.Instance);
        // Replaced before the first flight so that no sound is missed.
        AudioSystem.Of(game.Instance).Output = output;
        game.Do(() =>
        {
            // Both calls come with no step in between, so the second finds the first ten icons in
            // use and has to add ten more.
            Modals.ShowResourcesFeedback(From, CurrencyType.COIN);
            Modals.ShowResourcesFeedback(From, CurrencyType.COIN);
        });
        game.RunSeconds(3);
        game.Do(() =>
        {
            Assert.Equal(2 * ResourcesFeedback.IconsPerFlight, Overlay().coinsList.Count);
            // One sound for each icon, so twenty in all, even though the flights overlap.
            Assert.Equal(2 * ResourcesFeedback.IconsPerFlight, output.PlayedClips.Count(c => c == "Sounds/sound_coin"));
            Assert.All(Overlay().coinsList, i => Assert.False(i.ActiveSelf));
            // All twenty icons are idle now, so this flight takes ten of them and the list does
            // not grow.
            Modals.ShowResourcesFeedback(From, CurrencyType.COIN);
            Assert.Equal(2 * ResourcesFeedback.IconsPerFlight, Overlay().coinsList.Count);
            // Checked before any step runs, so the scale must be reset when the icon is taken.
            Assert.Equal(ResourcesFeedback.IconsPerFlight, Overlay().coinsList.Count(i => i.ActiveSelf && i.Transform.LocalScale == Vector3.One));
        });
    }

    [Fact]
    public void TheOpenFlagIsClearedWhenTheLastFlightLandsUnlessAPopupIsStillShown()
    {
        var (game, _) = Scripted();
        using var _g = game;
        game.Do(() => Modals.ShowResourcesFeedback(From, CurrencyType.COIN));
        game.Do(() => Assert.True(Modals.Instance.isPopupOpen));
        game.RunSeconds(3);
        game.Do(() =>
        {
            Assert.False(Modals.Instance.isPopupOpen);
            // The warning stays open through the second flight, so the landing must look for shown
            // popups before it clears the flag.
            Modals.ShowWarningPopup("still here");
            Modals.ShowResourcesFeedback(From, CurrencyType.CARTRIDGE);
        });
        game.RunSeconds(3);
        game.Do(() => Assert.True(Modals.Instance.isPopupOpen));
    }
}
