/*
 * Checks how a hero's view turns movement, aiming, strikes, dashes and weapons into animator
 * values, poses and sounds, all on an offline stage. The blend and the yaw folding are pure
 * functions and are tested with numbers alone. Most other tests start from Ready, which loads a
 * weapon and lets the set-up finish, because the view has its gun pose and model only after that.
 * They then call the view inside the client's Do and read the animator back, running frames where
 * an effect needs time.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>The view's animator values, poses and HUD sounds of a hero offline, after its weapon set-up.</summary>
public sealed class HeroAnimationTests
{
    /// <summary>
    /// Hands over a running stage, which the caller must dispose; a tuple cannot be disposed
    /// itself, hence the separate using on its first part in each test. The half second lets the
    /// weapon set-up complete before the view is used.
    /// </summary>
    private static (HeroStage Stage, CharView View) Ready(WeaponLook? look = null)
    {
        var stage = HeroStage.Offline(scriptedGun: true);
        var view = stage.On<CharView>(stage.A);
        HeroViewStage.LoadWeapon(stage.A, view, look);
        HeroViewStage.Run(stage, 0.5f);
        return (stage, view);
    }

    /// <summary>
    /// At yaw -80 the first rule gives vertical 1 * 0.2 = 0.2 and horizontal 0.5 - 0.4 = 0.1; at 45
    /// the second gives 0.5 * 0.4 = 0.2 and 1 - 0.2 = 0.8. Vertical is equal in both, so horizontal
    /// tells the rules apart. The rows sit on the band edges -80, 0, 100 and 180 and just outside
    /// them at -81 and 99. Without the case for standing still the last row would give -0.7 for
    /// horizontal.
    /// </summary>
    [Theory]
    // yaw, move x, move y, aim x, aim y, expected horizontal, expected vertical
    [InlineData(-80f, 1f, 0.5f, 0.2f, 0.4f, 0.1f, 0.2f)]   // band -80..0: vertical = x * xAim, horizontal = y - yAim
    [InlineData(0f, 1f, 0.5f, 0.2f, 0.4f, 0.1f, 0.2f)]
    [InlineData(100f, 1f, 0.5f, 0.2f, 0.4f, 0.1f, 0.2f)]   // band 100..180
    [InlineData(180f, 1f, 0.5f, 0.2f, 0.4f, 0.1f, 0.2f)]
    [InlineData(-81f, 1f, 0.5f, 0.2f, 0.4f, 0.8f, 0.2f)]   // other yaws: vertical = y * yAim, horizontal = x - xAim
    [InlineData(45f, 1f, 0.5f, 0.2f, 0.4f, 0.8f, 0.2f)]
    [InlineData(99f, 1f, 0.5f, 0.2f, 0.4f, 0.8f, 0.2f)]
    [InlineData(45f, 0f, 0f, 0.7f, 0.7f, 0f, 0f)]          // standing still: both 0
    public void TheAimingWalkBlendsByYawBand(float yaw, float x, float y, float xAim, float yAim, float horizontal, float vertical)
    {
        var (h, v) = AimLocomotion.Blend(yaw, x, y, xAim, yAim);
        Assert.Equal(horizontal, h, 4);
        Assert.Equal(vertical, v, 4);
    }

    /// <summary>
    /// Whole turns are taken off until the yaw lies above -180 and up to 180: 181 - 360 = -179,
    /// while 180 itself stays positive. The blend relies on this, as its bands are written for
    /// folded yaws.
    /// </summary>
    [Theory]
    [InlineData(270f, -90f)]
    [InlineData(-90f, -90f)]
    [InlineData(180f, 180f)]
    [InlineData(181f, -179f)]
    [InlineData(720f, 0f)]
    public void TheYawFoldsIntoTheHalfTurnEitherSide(float yaw, float folded) => Assert.Equal(folded, AimLocomotion.FoldYaw(yaw), 3);

    [Fact]
    public void WalkingSetsTheWalkSpeedAndAimingSetsTheBlendOnTheRootsYaw()
    {
        var (stage, view) = Ready();
        using var _ = stage;
        stage.A.Do(() =>
        {
            var model = view.charModel!;
            model.running = false;
            // Before the start of play the controller is not active: nothing is written.
            view.ControlAnimation(0, new Vector2(0.6f, 0.8f), 0f, 0f);
            Assert.Equal(0f, view.animaChar!.GetFloat("WalkSpeed"));
            // The call after this is the same as the one before it, so the match start alone
            // accounts for the change from 0 to 0.6.
            view.charControler!.HeroStartMatch();
            view.ControlAnimation(0, new Vector2(0.6f, 0.8f), 0f, 0f);
            Assert.Equal(0.6f, view.animaChar!.GetFloat("WalkSpeed"), 4);
            Assert.False(view.animaChar.GetBool("AimLock"));
            view.shooting = true;
            view.ControlAnimation(0, new Vector2(0.6f, 0.8f), 0f, 0f);
            Assert.True(view.animaChar.GetBool("AimLock"));
            Assert.Equal(0f, view.animaChar.GetFloat("Horizontal"));
        });
    }

    [Fact]
    public void AStrikeFromStandingAndADashPushTheHeroForward()
    {
        var (stage, view) = Ready();
        using var _ = stage;
        var push = stage.A.Get(() => view.GetComponent<KnockbackAction>()!);
        // Saved before the strike so that the move can be measured along Forward. addForceDash
        // counts backwards as positive, which is why the expected distance is its negative.
        var start = stage.A.Get(() => view.Transform.Position);
        stage.A.Do(() => view.charModel!.onStartMelee!.Invoke());
        stage.Cluster.Cluster.Run(1);
        stage.A.Do(() =>
        {
            Assert.True(push.knockBack);
            Assert.True(push.KnockFront);
            // One frame of one lunge: the dash amount forward.
            Assert.Equal(-push.addForceDash, Vector3.Dot(view.Transform.Position - start, view.Transform.Forward), 3);
        });
        // The strike's push must be over before the dash begins, or the knockBack check after the
        // dash could pass on what the strike left behind.
        HeroViewStage.Run(stage, 0.5f);
        Assert.False(stage.A.Get(() => push.knockBack));
        stage.A.Do(() => view.StartRoutine(view.IEDash()));
        stage.Cluster.Cluster.Run(1);
        stage.A.Do(() =>
        {
            Assert.True(push.knockBack);
            Assert.True(view.animaChar!.GetBool("Dash"));
        });
    }

    [Fact]
    public void EachMeleeStartFlipsWhichMeleeStartingAtOne()
    {
        var (stage, view) = Ready();
        using var _ = stage;
        // Select is lazy, so ToArray has to stay inside Get: it makes the three starts run there,
        // in order, each followed by its own reading.
        var seen = stage.A.Get(() => Enumerable.Range(0, 3).Select(_ =>
        {
            view.AnimaMeleeStart();
            return view.animaChar!.GetInteger("WhichMelee");
        }).ToArray());
        Assert.Equal(new[] { 1, 2, 1 }, seen);
        stage.A.Do(() =>
        {
            Assert.True(view.animaChar!.GetBool("Melee"));
            // Layer 1 is the one whose state the gun pose test reads; a melee start takes its
            // weight to 0 so that the gun pose does not cover the strike.
            Assert.Equal(0f, view.animaChar.GetLayerWeight(1));
        });
    }

    [Theory]
    // weapon id, its "weapon_animation", the pose index
    [InlineData("5ac7af7d7f45b87c8afc0001", "Pistol 1", 0)]
    [InlineData("5ac7af7d7f45b87c8afc0002", "Shotgun", 3)]
    [InlineData("5ac7af7d7f45b87c8afc0003", "SubMachine", 5)]
    [InlineData("5ac7af7d7f45b87c8afc0004", "Rifle", 4)]
    [InlineData("5ac7af7d7f45b87c8afc0005", "Bazooka", 7)]
    [InlineData("5ac7af7d7f45b87c8afc0006", "LightGun", 2)]
    [InlineData("5ac7af7d7f45b87c8afc0007", "MachineGun", 6)]
    public void TheGunPoseSetsOnlyTheBoolOfTheWeaponsAnimationAndItsShotState(string weaponId, string animation, int index)
    {
        using var stage = HeroStage.Offline(scriptedGun: true);
        var view = stage.On<CharView>(stage.A);
        var look = stage.A.Get(() => WeaponLook.FromCatalogue(weaponId, "")!);
        // Ties the row to the catalogue: if the record's animation changes, the test stops here
        // and not at a puzzling pose further down.
        Assert.Equal(animation, look.AnimationName);
        // A skin name where the record's id would be names the model all the same.
        HeroViewStage.LoadWeapon(stage.A, view, look with { EquippedWeaponSkin = FirstSkinOf(look.WeaponName) });
        HeroViewStage.Run(stage, 2.2f);
        stage.A.Do(() =>
        {
            Assert.Equal(index, view.whichWeapon);
            // Goes through the whole list, expecting true for the weapon's own pose and false for
            // the rest, so a second pose left on fails as well.
            foreach (var pose in HeroViewNames.GunPoses) Assert.Equal(pose == animation, view.animaChar!.GetBool(pose));
            Assert.True(view.animaChar!.GetBool("Shooting"));
            view.RPCAnimaShooot();
            // The same index has to pick the shot state, so the order of weaponsNameAnimation and
            // the pose numbers must change together.
            Assert.Equal(view.weaponsNameAnimation[index], view.animaChar.CurrentState(1));
        });
    }

    /// <summary>
    /// Keyed by the weapon's name, not its animation: "Sniper" and "Assault" are not among the
    /// poses above. A name outside the six listed gets gun07A.
    /// </summary>
    private static string FirstSkinOf(string weaponName) => weaponName switch
    {
        "Pistol" => "gun01A", "Shotgun" => "gun02A", "Assault" => "gun03A", "Sniper" => "gun04A",
        "Bazooka" => "gun05A", "Grenade" => "gun06A", _ => "gun07A",
    };

    [Theory]
    [InlineData("5ac7af7d7f45b87c8afd0101", "UI_Sounds/sound_turrent4")]       // gun01A
    [InlineData("5ac7af7d7f45b87c8afd0102", "UI_Sounds/sound_turrentHeal")]    // gun01B
    [InlineData("5ac7af7d7f45b87c8afd0103", "UI_Sounds/sound_C4")]             // gun01C
    [InlineData("5ac7af7d7f45b87c8afede8e", "UI_Sounds/sound_turrentDoubleDamage")] // gun02A
    [InlineData("5ac7af7d7f45b87c8afd0202", "UI_Sounds/sound_turrentAutoAim")] // gun02B
    [InlineData("5ac7af7d7f45b87c8afd0203", "UI_Sounds/sound_sound_turrentDefense")] // gun02C, spelt as its row
    [InlineData("5ac7af7d7f45b87c8afd0301", "UI_Sounds/sound_turrent4")]       // gun03A is in no row: kept
    public void TheTurretSoundFollowsTheWeaponSkinNameAndAnUnknownNameKeepsThePrevious(string skinId, string clip)
    {
        var (stage, view) = Ready();
        using var _ = stage;
        stage.A.Do(() =>
        {
            var hud = SceneObject.Create("HUD").AddComponent<Quorvane.Game.Match.HudManager>();
            hud.specialUI = SceneObject.Create("Special").AddComponent<Quorvane.Game.Match.SpecialUI>();
            view.hudManager = hud;
            // Puts a known sound in place first. The gun03A row then expects this very clip to
            // survive the second call, while the other names choose their own.
            view.SetupAudioTurrent(new WeaponLook("", "", "5ac7af7d7f45b87c8afd0101", ""));
            view.SetupAudioTurrent(new WeaponLook("", "", skinId, ""));
            Assert.Equal(clip, hud.specialUI.turrentSound!.Path);
        });
    }
}
