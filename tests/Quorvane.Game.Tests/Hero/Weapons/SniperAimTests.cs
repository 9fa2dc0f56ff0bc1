/*
 * Drives the sniper aim of an offline hero through the HUD's press and release hooks and reads the
 * weapon, the two aim lines and the camera after a chosen number of frames. Each test builds its
 * own SniperStage, whose constructor runs until the aim is bound, so a press works at once. The
 * frame counts rest on lines that start at 45 and -45 and close by one degree a frame.
 */
using Quorvane.Game.Hero;
using Xunit;

namespace Quorvane.Game.Tests.Hero.Weapons;

public sealed class SniperAimTests
{
    [Fact]
    public void DamageBuildsTenAFrameOnceBothLinesAreWithin15DegreesAndClosedLinesGiveTheFullDamage()
    {
        using var s = new SniperStage(damage: 95);
        Assert.True(s.Get(() => s.Weapon.onRifle));
        Assert.Equal((9f, false), s.Get(() => (s.Weapon.rifleDamage, s.Weapon.canShoot)));
        // On the hero's root, facing with it.
        Assert.Equal(s.Gun.Stage.Hero.Transform, s.Get(() => s.Aim.Transform.Parent));

        s.Press();
        var seen = new List<(float Damage, bool Open)>();
        for (var frame = 1; frame <= 50; frame++)
        {
            s.Frames(1);
            // The entry for frame n sits at index n - 1, so seen[30] is frame 31 and seen[44] is
            // frame 45.
            seen.Add(s.Get(() => (s.Weapon.rifleDamage, s.Weapon.canShoot)));
        }
        // Frames 1 to 30: the lines are still wider than 15°, the gun closed.
        Assert.All(seen.Take(30), f => Assert.Equal((9f, false), f));
        // Damage starts from 9 and gains 10 on each of frames 31 to 39. The last step goes from 89
        // past the record's 95 to 99, and frame 40 adds nothing more.
        Assert.Equal(new[] { 19f, 29f, 39f, 49f, 59f, 69f, 79f, 89f, 99f, 99f }, seen.Skip(30).Take(10).Select(f => f.Damage));
        Assert.True(seen[30].Open);
        // Frame 45 closes the lines: the record's damage, no spread.
        Assert.Equal(95f, seen[44].Damage);
        Assert.Equal((0f, 0f), s.Get(() => (s.Aim.valorPositionLeft, s.Aim.valorPositionRight)));
        Assert.Equal(0f, s.Get(() => s.Weapon.aimVariation));
        s.Frames(10);
        // The view widened half a degree a ready frame, up to 35.
        Assert.Equal(RifleLine.AimView, s.Get(() => s.Camera.FieldOfView));

        s.Release();
        s.Frames(6);
        Assert.Equal(1, s.Gun.ShotEvents);
        Assert.Equal(1, s.Get(() => s.Gun.Flying().Count));
        Assert.Equal((false, false, 45f, -45f), s.Get(() => (s.Weapon.canShoot, s.Aim.lineL!.ActiveSelf, s.Aim.valorPositionLeft, s.Aim.valorPositionRight)));
        // The shot has left and the lines are open again, yet the damage stays at 95 for now; it
        // drops back to 9 within the following second.
        Assert.Equal(95f, s.Get(() => s.Weapon.rifleDamage));
        s.Frames(10);
        Assert.Equal(RifleLine.NormalView, s.Get(() => s.Camera.FieldOfView));
        Assert.False(s.Get(() => s.Aim.backAim));
        s.Gun.Run(1f);
        Assert.Equal(9f, s.Get(() => s.Weapon.rifleDamage));

        // A second aim starts again from the full opening.
        s.Press();
        s.Frames(1);
        Assert.Equal((44f, -44f), s.Get(() => (s.Aim.valorPositionLeft, s.Aim.valorPositionRight)));
    }

    [Theory]
    [InlineData(20, "release")]
    [InlineData(35, "dash")]
    [InlineData(35, "death")]
    [InlineData(35, "countdown")]
    public void AnAimClosedEarlyOrCutShortFiresNothingAndTheViewReturns(int framesHeld, string closer)
    {
        using var s = new SniperStage();
        s.Press();
        s.Frames(framesHeld);
        // Thirty frames is the threshold: 20 frames leave the gun closed, while 35 give five ready
        // frames, so those rows would fire if nothing cut the aim short.
        Assert.Equal(framesHeld > 30, s.Get(() => s.Weapon.canShoot));
        s.Do(() =>
        {
            switch (closer)
            {
                case "dash": s.Gun.Hero.onDash!(); break;
                case "death": s.Gun.Hero.health!.onDeath!(); break;
                case "countdown": s.Hud.countStart!(); break;
            }
        });
        // The "release" row has no case above, so this is its closer. In the other rows the button
        // comes up after the cut, and that late release must not fire either.
        s.Release();
        s.Gun.Run(0.3f);
        Assert.Equal(0, s.Gun.ShotEvents);
        Assert.Equal((false, false, false), s.Get(() => (s.Weapon.canShoot, s.Aim.pressOn, s.Aim.lineR!.ActiveSelf)));
        Assert.Equal(RifleLine.NormalView, s.Get(() => s.Camera.FieldOfView));
        Assert.Equal(s.Aim.aimReset, s.Get(() => s.Weapon.aimVariation));
    }

    [Fact]
    public void ACameraWithAnotherViewWidensByAsMuchAndReturnsToItsOwnView()
    {
        using var s = new SniperStage(view: 50f);
        s.Press();
        s.Frames(70);
        // The widening is relative: 35 - 23 = 12 degrees, so 50 becomes 62. At half a degree a
        // frame that takes 24 ready frames, and 70 held frames give 40.
        Assert.Equal(62f, s.Get(() => s.Camera.FieldOfView));
        s.Release();
        s.Frames(20);
        Assert.Equal(50f, s.Get(() => s.Camera.FieldOfView));
    }

    [Fact]
    public void TheSniperLeavingTheHeroTakesItsHooksOffOnce()
    {
        using var s = new SniperStage();
        s.Do(() =>
        {
            s.Model.RemoveRifleAction();
            s.Model.RemoveRifleAction();
            Assert.Null(s.Hud.EndRifle);
            Assert.Null(s.Hud.OnRifle);
            Assert.Null(s.Hud.countStart);
            // Other code may also listen to the hero's dash, so this looks for handlers whose
            // target is a RifleLine instead of expecting null.
            Assert.DoesNotContain(s.Gun.Hero.onDash?.GetInvocationList() ?? Array.Empty<Delegate>(), d => d.Target is RifleLine);
        });
        s.Frames(1);
        Assert.False(s.Get(() => s.Aim.Object.IsAlive));
    }
}
