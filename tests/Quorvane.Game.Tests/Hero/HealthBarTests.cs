/*
 * Checks the health bar of a hero from the template and two components that swap materials over
 * time. Bar builds the game with a camera and a hero in play; tests then change the hit points and
 * compare the fill, the colour and the danger flag before and after the refresh delay. Changes
 * reach the bar through damage, healing and respawn, or at once when a hidden bar is shown. The
 * material tests need no hero: they run a bare game tick by tick and note when the shown material
 * changes.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.LoadingSequence;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>The bar over a hero made from the "Hero" template (offline), and the blinking and flashing materials.</summary>
public sealed class HealthBarTests
{
    /// <summary>
    /// Owns its game and ends it on Dispose. The bar and its parts are looked up anew at each use,
    /// so they need the hero to exist.
    /// </summary>
    private sealed class Bar : IDisposable
    {
        public readonly TestGame Game = StartupContent.Create(null);
        public readonly SceneObject Hero;

        public Bar(int maxHP, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
        {
            using (Game.Enter())
            {
                // The camera and its PointView child are made before the hero, whose bar is placed
                // by where the main camera sees it.
                var camera = SceneObject.Create("Main Camera");
                camera.Tag = Camera.MainCameraTag;
                camera.Transform.Position = new Vector3(0, 10, -10);
                camera.Transform.LookAt(Vector3.Zero);
                camera.AddComponent<Camera>();
                SceneObject.Create("PointView").Transform.SetParent(camera.Transform, keepWorld: false);
                Hero = SceneObject.Instantiate(ContentLibrary.Of(Game.Instance).Template("Hero")!);
                // Health is looked up on Hero, so this can't come before the hero is made.
                Health.maxHP = maxHP;
                Health.hp = maxHP;
            }
            // Ten ticks take the hero through its set-up before HeroStartMatch is called.
            Game.RunTicks(10);
            using (Game.Enter()) Hero.GetComponent<CharControler>()!.HeroStartMatch();
            Game.RunTicks(1);
        }

        public Health Health => Hero.GetComponent<Health>()!;

        public CharacterHealthBar HealthBar => Hero.GetComponentInChildren<CharacterHealthBar>()!;

        public Image Fill => HealthBar._liveBar!;

        /// <summary>Damage through the hit receiver, then the 0.1 s refresh.</summary>
        public void Hit(int damage)
        {
            // Goes in by BulletDetect, the way a shot does, and then runs 0.02 s beyond the delay
            // so that the refresh has certainly been made.
            using (Game.Enter()) Hero.GetComponent<BulletDetect>()!.Hit(damage, false, null);
            Game.RunSeconds(CharacterHealthBar.RefreshDelay + 0.02f);
        }

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(150, 15, true)]     // a tenth of 150: blinks
    [InlineData(150, 16, false)]
    [InlineData(9, 1, false)]       // the tenth of 9 is 0: never blinks
    public void TheBarBlinksAtATenthOfTheMaximumAndBelow(int maxHP, int left, bool blinks)
    {
        using var bar = new Bar(maxHP);
        bar.Hit(maxHP - left);
        Assert.Equal(blinks, bar.HealthBar.danger);
        Assert.Equal((float)left / maxHP, bar.Fill.FillAmount, 4);
        // The other rows have nothing more to show; what follows watches the blinking itself.
        if (!blinks) return;
        var seen = new HashSet<Color32>();
        for (var i = 0; i < 40; i++)
        {
            bar.Game.RunTicks(1);
            seen.Add(bar.Fill.Color32);
        }
        // Equal sets mean that both colours were shown in the 40 ticks and no blend or third
        // colour came between them.
        Assert.Equal(new HashSet<Color32> { bar.HealthBar.color1, bar.HealthBar.color2 }, seen);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(150)]
    public void AtNoHitPointsTheFillIsEmptyInTheNormalColourAndStill(int maxHP)
    {
        using var bar = new Bar(maxHP);
        // The hero's death hides the bar; this looks at the bar itself at 0.
        using (bar.Game.Enter()) bar.Health.onDeath -= bar.Hero.GetComponent<CharControler>()!.Death;
        bar.Hit(maxHP);
        // 0 is not above a tenth of either maximum (15 for 150, 0 for 9), yet the bar must not
        // blink: having no hit points left is a case of its own.
        Assert.False(bar.HealthBar.danger);
        Assert.Equal(0f, bar.Fill.FillAmount);
        Assert.Equal(bar.HealthBar.color1, bar.Fill.Color32);
    }

    [Fact]
    public void AMaximumOf0DrawsAnEmptyBar()
    {
        using var bar = new Bar(150);
        // The fill is a share of the maximum, and dividing by 0 gives no usable share. The bar has
        // to draw this case as empty.
        using (bar.Game.Enter()) bar.Health.maxHP = 0;
        bar.Hit(1);
        Assert.Equal(0f, bar.HealthBar._liveBarSize);
        Assert.Equal(0f, bar.Fill.FillAmount);
    }

    [Fact]
    public void TheBarRefreshesATenthOfASecondAfterADamageAHealAndARespawn()
    {
        using var bar = new Bar(100);
        // Calls the receiver directly and not through bar.Hit, which would already run past the
        // delay. The checks at 0.08 s and 0.12 s then enclose the refresh at 0.1 s.
        using (bar.Game.Enter()) bar.Hero.GetComponent<BulletDetect>()!.Hit(95, false, null);
        bar.Game.RunSeconds(0.08f);
        Assert.Equal(1f, bar.Fill.FillAmount);
        bar.Game.RunSeconds(0.04f);
        // 95 of 100 taken leaves 5, a fill of 0.05 and less than the tenth, so the blinking begins
        // with this same refresh.
        Assert.Equal(0.05f, bar.Fill.FillAmount, 4);
        Assert.True(bar.HealthBar.danger);

        // A heal above the tenth stops the blinking and restores the normal colour.
        using (bar.Game.Enter()) bar.Health.Heal(45);
        bar.Game.RunSeconds(0.08f);
        // The hit points are already 50, but the flag changes with the refresh and not with the
        // heal.
        Assert.True(bar.HealthBar.danger);
        bar.Game.RunSeconds(0.04f);
        Assert.Equal(0.5f, bar.Fill.FillAmount, 4);
        Assert.False(bar.HealthBar.danger);
        Assert.Equal(bar.HealthBar.color1, bar.Fill.Color32);

        using (bar.Game.Enter())
        {
            // Writes the field behind hp, so that the respawn event is what makes the bar refresh.
            // Until its delay is over the bar still shows 0.5.
            bar.Health._hp = 100;
            bar.Hero.GetComponent<CharModel>()!.onRespawn?.Invoke(bar.Hero.GetComponent<CharModel>()!);
        }
        bar.Game.RunSeconds(0.08f);
        Assert.Equal(0.5f, bar.Fill.FillAmount, 4);
        bar.Game.RunSeconds(0.04f);
        Assert.Equal(1f, bar.Fill.FillAmount);
    }

    [Theory]
    [InlineData(false, 95, 0, 0.05f, true)]   // hit into the blinking while hidden
    [InlineData(false, 95, 45, 0.5f, false)]  // hit, then healed out of it, while hidden
    [InlineData(true, 95, 0, 0.05f, true)]    // hit while shown, hidden before its refresh came
    public void ABarShownAgainShowsTheHitPointsOfNowAndNothingStartsOnItWhileHidden(
        bool hitBeforeHiding, int damage, int heal, float fill, bool danger)
    {
        using var bar = new Bar(100);
        var model = bar.Hero.GetComponent<CharModel>()!;
        using (bar.Game.Enter())
        {
            // A hit before hiding leaves a refresh pending when the bar goes away; a hit after
            // hiding reaches a bar that can't start one. Either way the heal, if there is one,
            // comes while the bar is hidden.
            if (hitBeforeHiding) bar.Hero.GetComponent<BulletDetect>()!.Hit(damage, false, null);
            model.hpBar!.SetActive(false);
            if (!hitBeforeHiding) bar.Hero.GetComponent<BulletDetect>()!.Hit(damage, false, null);
            if (heal > 0) bar.Health.Heal(heal);
        }
        // Twice the refresh delay, so a pending refresh would have come due while the bar was
        // still hidden.
        bar.Game.RunSeconds(0.2f);
        using (bar.Game.Enter())
        {
            model.hpBar!.SetActive(true);
            // At once, before any step.
            Assert.Equal(fill, bar.Fill.FillAmount, 4);
            Assert.Equal(danger, bar.HealthBar.danger);
            if (!danger) Assert.Equal(bar.HealthBar.color1, bar.Fill.Color32);

            // A respawn while hidden, as after a death.
            model.hpBar.SetActive(false);
            // Second round inside the same scope: no time passes between hiding, respawning and
            // showing, so the full bar must come from the showing itself.
            bar.Health._hp = 100;
            model.onRespawn?.Invoke(model);
            model.hpBar.SetActive(true);
            Assert.Equal(1f, bar.Fill.FillAmount);
            Assert.False(bar.HealthBar.danger);
        }
        // The engine's log would tell of something started on an inactive object, so an empty
        // result shows that the hidden bar never tried.
        Assert.Empty(bar.Game.LogsContaining("inactive object"));
    }

    [Fact]
    public void TheFrameSitsWhereTheCameraSeesTheBarsPoint()
    {
        using var bar = new Bar(100);
        using (bar.Game.Enter())
        {
            var canvas = bar.HealthBar.canvas!;
            // The result is null when the point can't be placed on the canvas; the test relies on
            // the camera, which looks at the origin, seeing the bar's point.
            var expected = canvas.WorldToCanvas(bar.HealthBar.Transform.Position, Camera.Main!)!.Value;
            var frame = bar.HealthBar.frame!;
            // The expected point is in the canvas's own space, so the frame's world position is
            // turned back into that space before the two are compared.
            Assert.Equal(expected, canvas.Transform.InverseTransformPoint(frame.Transform.Position), new Near());
            Assert.True(frame.Object.ActiveInHierarchy);
        }
    }

    [Fact]
    public void TheBlinkingMaterialWaits03Then025TwiceAndSoOnDownTo005InSinglePrecision()
    {
        using var game = TestGame.Create();
        BlinkTexture blink;
        ShapeRenderer mesh;
        using (game.Enter())
        {
            var obj = SceneObject.Create("Warning");
            mesh = obj.AddComponent<ShapeRenderer>();
            // The blinking starts when its object is created, so the fields are set before it becomes active.
            obj.SetActive(false);
            blink = obj.AddComponent<BlinkTexture>();
            blink.mesh = mesh;
            blink.originalSkin = new Material { id = "rest" };
            blink.colorSkin = new Material { id = "blink" };
            blink.damageCooldown = 0.3f;
            obj.SetActive(true);
        }
        // Holds the wait at the start and then the one in force after each swap of material, so
        // its length is one more than the number of swaps.
        var waits = new List<float> { blink.damageCooldown };
        var shown = mesh.SharedMaterial;
        // Ends after 13 entries; the limit of 300 ticks keeps a material that stops blinking from
        // hanging the test, and the length check then fails.
        for (var i = 0; i < 300 && waits.Count < 13; i++)
        {
            game.RunTicks(1);
            if (mesh.SharedMaterial == shown) continue;
            shown = mesh.SharedMaterial;
            waits.Add(blink.damageCooldown);
        }
        // The wait drops by 0.05 on the first swap, the third, the fifth and so on: 0.3, then 0.25
        // twice, 0.2 twice, down to 0.05, where it stays.
        var expected = new[] { 0.3f, 0.25f, 0.25f, 0.2f, 0.2f, 0.15f, 0.15f, 0.1f, 0.1f, 0.05f, 0.05f, 0.05f, 0.05f };
        Assert.Equal(expected.Length, waits.Count);
        // Compared to five decimals, because taking 0.05 away again and again in single precision
        // doesn't land on the exact literals.
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], waits[i], 5);
    }

    [Fact]
    public void APropHitTwiceWithinATenthFlashesForEachAndReturnsToItsSkinATenthAfterEach()
    {
        using var game = TestGame.Create();
        DamageMaterial flash;
        Health health;
        using (game.Enter())
        {
            var prop = SceneObject.Create("Crate");
            health = prop.AddComponent<Health>();
            flash = prop.AddComponent<DamageMaterial>();
            flash.meshRender = prop.AddComponent<ShapeRenderer>();
            flash.matSkin = new Material { id = "skin" };
            flash.matDamage = new Material { id = "damage" };
        }
        // One tick lets the new components start before the first hit.
        game.RunTicks(1);
        var seen = new List<(int Frame, string Material)>();
        for (var frame = 0; frame < 15; frame++)
        {
            // Hits in frames 0 and 3 (0.05 s apart).
            if (frame is 0 or 3)
            {
                using (game.Enter()) health.Damage(5, false, null);
                // Noted at once and even if the material hasn't changed, which is why the second
                // hit shows up as (3, "damage") while the first flash is still on.
                seen.Add((frame, flash.meshRender!.SharedMaterial!.Name));
            }
            game.RunTicks(1);
            // After the tick just changes are noted, under the number of the frame that follows.
            // The second hit's end at frame 9 finds the skin already back, so it adds no entry.
            // The list can't be empty here, as frame 0 has a hit.
            if (seen[^1].Material != flash.meshRender!.SharedMaterial!.Name) seen.Add((frame + 1, flash.meshRender.SharedMaterial!.Name));
        }
        // Each hit's own end shows the skin: 0.1 s (six frames) after the first, and again after the second.
        Assert.Equal(new[] { (0, "damage"), (3, "damage"), (6, "skin") }, seen);
    }

    /// <summary>
    /// Lets Assert.Equal accept canvas points less than 0.01 apart, since the frame's position has
    /// been through several transforms.
    /// </summary>
    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-2f;

        /// <summary>
        /// Points that count as equal must share a hash code. Close but different vectors would
        /// hash differently, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
