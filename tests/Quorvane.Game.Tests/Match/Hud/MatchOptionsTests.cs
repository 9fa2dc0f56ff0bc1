/*
 * Checks that the quality option reads the stored value at set-up, shows its caption, applies it
 * to App.Quality and moves one preset on with each press. The first test seeds the store before
 * the HUD is created and calls StartSetup and BtnQualidade itself. The second leaves the set-up to
 * an online match and reads only the label.
 */
using Quorvane.Engine;
using Quorvane.Game.Frontend;
using Xunit;

namespace Quorvane.Game.Tests.Match.Hud;

/// <summary>The quality button of the match HUD's options.</summary>
public sealed class MatchOptionsTests
{
    [Theory]
    // Rows: the stored value (null: none), the label at set-up, then the values three presses store.
    [InlineData(null, "LOW", 1, 2, 0)]
    [InlineData(1, "MEDIUM", 2, 0, 1)]
    [InlineData(5, "LOW", 5, 5, 5)]
    public void TheStoredQualityIsShownAndAppliedAndThreePressesGoRound(int? stored, string label, int first, int second, int third)
    {
        // A null row writes no key at all, so set-up has to fall back to preset 0, captioned LOW.
        using var stage = HudStage.Create(hero: false, more: i => { if (stored is { } q) i.Store.SetInt(DeviceKeys.Quality, q); });
        stage.Do(() =>
        {
            var options = stage.Hud.GetComponent<OptionsUI>()!;
            var preset = App.Quality;
            options.StartSetup(stage.Hud);
            // A value outside the presets leaves the template's label and the preset as they were.
            Assert.Equal(label, options.textoQualidade!.Text);
            Assert.Equal(stored is 5 ? preset : stored ?? 0, App.Quality);
            var seen = new List<int>();
            for (var i = 0; i < 3; i++)
            {
                options.BtnQualidade();
                // The default of -1 tells a key that was never written from a stored 0.
                seen.Add(DeviceStore.GetInt(DeviceKeys.Quality, -1));
                // From a stored 1 the presses give 2, 0 and 1, each applied and captioned at once.
                // A stored 5 stays 5 and is no preset to look a caption up by, so that row skips
                // the check.
                if (stored != 5) Assert.Equal((seen[^1], QualitySetting.Captions[seen[^1]]), (App.Quality, options.textoQualidade.Text));
            }
            Assert.Equal(new[] { first, second, third }, seen);
            Assert.Equal(stored is 5 ? (preset, "LOW") : (third, QualitySetting.Captions[third]), (App.Quality, options.textoQualidade.Text));
        });
    }

    [Fact]
    public void AnOnlineMatchSetsItsHudUpSoTheOptionsShowTheStoredQuality()
    {
        OptionsUI options = null!;
        using var stage = new Quorvane.Game.Tests.Online.OnlineStage(playersCountToFind: 2, dress: (scene, _) =>
        {
            DeviceStore.SetInt(DeviceKeys.Quality, 2);
            var hud = scene.CreateObject("Hud");
            hud.AddComponent<Quorvane.Game.Match.HudManager>();
            options = hud.AddComponent<OptionsUI>();
            options.textoQualidade = scene.CreateObject("Quality").AddComponent<Label>();
        });
        var host = stage.Join("Ana");
        stage.Cluster.RunSeconds(0.1);
        // Nothing in this test calls StartSetup, so the label can read HIGH only if the match set
        // the HUD up itself.
        Assert.Equal("HIGH", host.Get(() => options.textoQualidade!.Text));
    }
}
