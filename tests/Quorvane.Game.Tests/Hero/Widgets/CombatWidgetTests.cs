/*
 * Checks what the combat widgets show: the ammunition counter and reload icon, the melee button,
 * floating damage numbers, kill feed rows, and which gun a panel binds to. Most tests use a
 * PanelStage, which supplies a HUD, a panel and a loaded gun, then act on the gun, health or
 * button and read the labels back. Events drive the widgets, so several tests add their own
 * handlers to see the widget at the moment of a report. The last test needs two clients, since it
 * is about copies of another player's hero.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Heroes;
using Xunit;

namespace Quorvane.Game.Tests.Hero.Widgets;

public sealed class CombatWidgetTests
{
    /// <summary>
    /// Counts the handlers bound to this very object, with zero for an event nobody listens to. A
    /// lambda that captures variables has its closure as target and is not counted.
    /// </summary>
    private static int Handlers(Delegate? list, object target) => list?.GetInvocationList().Count(d => d.Target == target) ?? 0;

    [Fact]
    public void TheCounterShowsTheBulletsLeftAfterEveryShotAndReloadStepAndASecondSetUpAddsNoHandler()
    {
        using var s = new PanelStage();
        var seen = new List<(string Shown, int Left, bool Reloading)>();
        s.A.Do(() =>
        {
            s.Panel.SetUp();
            // The second call is the point of the check below: each of the four events must still
            // hold exactly one handler of the panel, or each report would be handled twice.
            s.Panel.SetUp();
            s.Panel.SetupGun(s.Gun.weaponData!);
            Assert.Equal("12", s.Ammo.Text);
            Assert.Same(s.Panel, s.Gun.BoundWeaponUI);
            Assert.Equal((1, 1, 1, 1), (Handlers(s.Gun.OnBulletsChanged, s.Panel), Handlers(s.Gun.OnReloadChanged, s.Panel),
                Handlers(s.Gun.onShootFired, s.Panel), Handlers(s.Gun.weaponData!.onDataLoaded, s.Panel)));
            // Read after the panel's own handlers.
            s.Gun.OnBulletsChanged += (_, left) => seen.Add((s.Ammo.Text, left, s.Reloading.ActiveSelf));
            s.Gun.OnReloadChanged += (_, _, _, left) => seen.Add((s.Ammo.Text, left, s.Reloading.ActiveSelf));
            // Two bullets let two shots empty the magazine and start a reload. Assigning the field
            // raises no report, since the first text recorded is "1" and not "2".
            s.Gun.bullets_in_mag = 2;
        });
        for (var shot = 0; shot < 2; shot++)
        {
            s.A.Do(() => s.Gun.Shoot());
            // The pause lets the first shot's cooldown pass; otherwise the second Shoot would be
            // dropped and the magazine would never empty.
            s.Run(0.4f);
        }
        s.Run(1.6f);
        // Two of the reports belong to the shots, so a count above ten shows that the reload
        // reports repeatedly as it runs, not only at its start and end.
        Assert.True(seen.Count > 10, $"{seen.Count} reports");
        Assert.All(seen, r => Assert.Equal(r.Left.ToString(), r.Shown));
        Assert.Equal(new[] { "1", "0" }, seen.Take(2).Select(r => r.Shown));
        // The reload icon stood in for the counter while the reload ran, and the counter is back.
        Assert.Contains(seen, r => r.Reloading);
        Assert.Equal(("12", false, true), s.A.Get(() => (s.Ammo.Text, s.Reloading.ActiveSelf, s.Ammo.Object.ActiveSelf)));
    }

    [Fact]
    public void TheMeleeButtonIsIgnoredWhileAStrikeIsUnderWay()
    {
        using var s = new PanelStage();
        var strikes = 0;
        s.A.Do(() =>
        {
            s.Panel.SetUp();
            s.HeroObject.GetComponent<CharControler>()!.HeroStartMatch();
            s.Hero.melee!.onMeleeStarted += () => strikes++;
            s.Panel.ButtonMelee();
            // The first press has already started a strike, so this one must not raise
            // onMeleeStarted again.
            s.Panel.ButtonMelee();
            Assert.True(s.Hero.melee.hiting);
            Assert.True(s.Hero.enemyInMeleeRange);
            // Releasing the button clears the range flag at once, although no time has passed for
            // the strike to end.
            s.Panel.ButtonMeleeUp();
            Assert.False(s.Hero.enemyInMeleeRange);
        });
        Assert.Equal(1, strikes);
        // Long enough for the strike to finish, after which a press counts again.
        s.Run(1.5f);
        s.A.Do(() => s.Panel.ButtonMelee());
        Assert.Equal(2, strikes);
    }

    /// <summary>
    /// The colour column is an index into the number's own textColors. An amount of zero is shown
    /// as a dash, not as "0".
    /// </summary>
    [Theory]
    [InlineData(0, DamageTextType.NORMAL, "-", 0, "Hud/Damage/Hit")]
    [InlineData(25, DamageTextType.CRITICAL, "25", 1, "Hud/Damage/Critical")]
    [InlineData(7, DamageTextType.HEALING, "7", 2, "Hud/Damage/Heal")]
    public void AFloatingNumberShowsItsStyle(int amount, DamageTextType type, string text, int colour, string sprite)
    {
        using var s = new PanelStage();
        s.A.Do(() =>
        {
            var number = SceneObject.Instantiate(Content.Load<SceneObject>("Hud/TextDamage")!).GetComponent<DamageTextManager>()!;
            number.SetText(amount, type);
            Assert.Equal((text, number.textColors[colour], sprite), (number._textInfo!.Text, number._textInfo.Color, number.sprite!.Sprite));
        });
    }

    [Fact]
    public void HitsAndHealsOfAHealthSpawnNumbersBesideItAndAHealIsAlwaysInTheHealingStyle()
    {
        using var s = new PanelStage();
        var numbers = new List<(string Text, string Sprite, float Dx, float Dz)>();
        s.A.Do(() =>
        {
            var box = SceneObject.Create("Box");
            box.Transform.Position = new Vector3(3, 0, 3);
            var health = box.AddComponent<Health>();
            health.maxHP = 100;
            var text = box.AddComponent<DamageText>();
            text.health = health;
            // DamageText was added to an active object before its health was assigned. Switching
            // the object off and on lets it start again with the health in place.
            box.SetActive(false);
            box.SetActive(true);
            Pool.Spawned += (t, item) =>
            {
                // Other pool items may spawn as well, and they carry no number to read.
                if (item != DamageText.TextDamageItem) return;
                // Read once the number is set.
                text.StartRoutine(Read(t));
            };
            System.Collections.IEnumerator Read(Transform t)
            {
                // The spawn is announced before the text and sprite are filled in, so reading
                // waits one frame.
                yield return null;
                var m = t.Object.GetComponent<DamageTextManager>()!;
                numbers.Add((m._textInfo!.Text, m.sprite!.Sprite, t.Position.X - 3, t.Position.Z - 3));
            }
            health.Damage(0, false, null);
            health.Damage(30, true, null);
            // The heal passes true as its second argument, like the critical hit above, yet must
            // still come out in the healing style.
            health.onHeal!(5, true);
        });
        s.Run(0.1f);
        Assert.Equal(new[] { ("-", "Hud/Damage/Hit"), ("30", "Hud/Damage/Critical"), ("5", "Hud/Damage/Heal") }, numbers.Select(n => (n.Text, n.Sprite)));
        // A number is either left in place or moved by -1 on both X and Z together. Exact
        // comparison works because 3 and 2 have no rounding as floats.
        Assert.All(numbers, n => Assert.True(n.Dx == n.Dz && n.Dx is 0f or -1f, $"moved by {n.Dx}, {n.Dz}"));
    }

    [Theory]
    [InlineData("Stage", "Ann", true)]
    [InlineData("Ben", "Ann", false)]
    public void AKillFeedRowShowsTheStageTextForADeathWithoutAShooter(string killer, string killed, bool staged)
    {
        using var s = new PanelStage();
        s.A.Do(() =>
        {
            var row = SceneObject.Instantiate(Content.Load<SceneObject>("Hud/KillFeedback")!).GetComponent<KillFeedback>()!;
            row.Setup(killer, killed);
            Assert.Equal(staged ? Localization.Text("stageKill") : killer, row.killText!.Text);
            // If the lookup returned its key unchanged, the comparison above would still pass;
            // this makes sure a real text was found.
            Assert.NotEqual("stageKill", row.killText.Text);
            Assert.Equal(killed, row.killedText!.Text);
        });
    }

    [Fact]
    public void OnlyThePlayersOwnGunShowsItsReloadsOnTheScenesPanel()
    {
        using var stage = HeroStage.Online(scriptedGun: true);
        // Both clients have a panel in their scene before the hero appears, so the copy on the
        // first client stays unbound by choice and not for want of a panel.
        var panels = new[] { stage.A, stage.B }.Select(c => c.Get(() => SceneObject.Create("HUD").AddComponent<WeaponUI>())).ToArray();
        var heroB = stage.SpawnHero(stage.B);
        Assert.Same(panels[1], stage.B.Get(() => heroB.GetComponent<Weapon>()!.BoundWeaponUI));
        Assert.Null(stage.On<Weapon>(stage.A, heroB).BoundWeaponUI);
    }
}
