/*
 * Grants buffs through a hero's BuffControl, lets game time pass and reads back the buff list, the
 * hero's or gun's values and the gained and lost events. The offline tests share Holder, which
 * owns a one-hero stage, builds templates and logs the events; the online test drives two clients
 * itself. Being listed and having an effect are separate states: a buff can be listed before it
 * starts or after its effect has ended. Expected values follow from the durations, so changing a
 * duration means working out the run times again.
 */
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Support;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>Buffs granted to a hero made from the "Hero" template: offline with test templates, online with
/// the authored ones.</summary>
public sealed class BuffTests
{
    private const string Veil = "Buffs/UltimateJennyVeil";
    private const string Rush = "Buffs/UltimateMikeRush";

    /// <summary>One offline hero, playing, and what its controller raised.</summary>
    private sealed class Holder : IDisposable
    {
        public readonly HeroStage Stage = HeroStage.Offline();
        /// <summary>
        /// Holds gains and losses in one list, so that a test can check their order across both
        /// events.
        /// </summary>
        public readonly List<string> Seen = new();

        public Holder(bool playing = true)
        {
            // Past the controller's set-up, which writes the first hit points.
            Run(0.2);
            Do(() =>
            {
                // Without this call the hero is not playing, and a buff granted to it is listed
                // but does not start its timer.
                if (playing) Stage.On<CharControler>(Stage.A).HeroStartMatch();
                Control.onBuffGained += b => Seen.Add("gained " + b.buffName);
                Control.onBuffLost += b => Seen.Add("lost " + b.buffName);
            });
        }

        public BuffControl Control => Stage.On<BuffControl>(Stage.A);

        public CharModel Model => Stage.On<CharModel>(Stage.A);

        public void Do(Action action) => Stage.A.Do(action);

        public T Get<T>(Func<T> read) => Stage.A.Get(read);

        public void Run(double seconds) => Stage.Cluster.Cluster.RunSeconds(seconds);

        /// <summary>A template of the kind <typeparamref name="T"/>, made in the scene (its own copy never activates).</summary>
        public T Template<T>(string name, int id, float duration, bool stackable = false) where T : Buff, new() => Get(() =>
        {
            var obj = SceneObject.Create(name);
            var buff = obj.AddComponent<T>();
            buff.buffName = name;
            buff.ID = id;
            buff.duration = duration;
            buff.isStackable = stackable;
            return buff;
        });

        /// <summary>
        /// Returns the running buff, not the template: two grants of one template give two buffs.
        /// The result is taken as not null because this client owns the hero; GainBuff returns null
        /// on a client that does not.
        /// </summary>
        public Buff Grant(Buff template) => Get(() => Control.GainBuff(template)!);

        public void Dispose() => Stage.Dispose();
    }

    [Fact]
    public void AStackableBuffGrantedTwiceRunsTwoTimersAndRemovalByIdEndsTheFirst()
    {
        using var h = new Holder();
        var template = h.Template<Buff>("Spark", 7, 2f, stackable: true);
        var first = h.Grant(template);
        h.Run(0.5);
        var second = h.Grant(template);
        Assert.Equal(new[] { first, second }, h.Get(() => h.Control.buffList.ToArray()));
        // CurrentTime counts down. After 0.5 seconds the first has about 1.5 left and the second
        // the full 2, so the gap of 0.5 clears the 0.4 asked for.
        Assert.True(h.Get(() => first.CurrentTime < second.CurrentTime - 0.4f));
        // Both buffs carry the id 7, but one call ends just one of them, the one granted first.
        h.Do(() => h.Control.DestroyBuffByID(7));
        h.Run(0.1);
        Assert.Equal(new[] { second }, h.Get(() => h.Control.buffList.ToArray()));
        Assert.False(h.Get(() => first.Object.IsAlive));
        // The second has about 1.9 seconds left, so this runs it out. Its end by time raises the
        // same lost event as the first one's removal by id.
        h.Run(2);
        Assert.Empty(h.Get(() => h.Control.buffList));
        Assert.Equal(new[] { "gained Spark", "gained Spark", "lost Spark", "lost Spark" }, h.Seen);
    }

    [Fact]
    public void ANonStackableBuffReplacedEndsTheOldOnceAndItsLateCleanUpNeverUndoesTheNew()
    {
        using var h = new Holder();
        var template = h.Template<BuffCharStats>("Rush", 1, 1f);
        h.Do(() => template.statsModifiers = new[] { new CharStatsModifiers { charStat = CharStatsModifiers.CharStatsType.MOVESPEED, valueIncrease = 2f } });
        var speed = h.Get(() => h.Model.moveSpeed);
        var old = h.Grant(template);
        var ended = 0;
        h.Do(() => old.onBuffEnded += () => ended++);
        h.Run(0.6);
        // At 0.6 of its 1 second the old buff is replaced. It ends within this call, before any
        // more time passes, and its loss is raised before the new gain.
        var fresh = h.Grant(template);
        Assert.Equal(1, ended);
        Assert.Equal(new[] { fresh }, h.Get(() => h.Control.buffList.ToArray()));
        Assert.Equal(new[] { "gained Rush", "lost Rush", "gained Rush" }, h.Seen);
        // The old one's time would have run out here: the new one still holds the speed.
        h.Run(0.6);
        // This is 1.2 seconds after the first grant. The speed must be up by exactly 2: 4 would
        // mean that both buffs count, 0 that the old one's clean-up took the new one's bonus. The
        // new buff ends at 1.6, before the last check at 1.8.
        Assert.Equal(speed + 2f, h.Get(() => h.Model.moveSpeed), 3);
        Assert.Equal(1, ended);
        h.Run(0.6);
        Assert.Equal(speed, h.Get(() => h.Model.moveSpeed), 3);
    }

    [Fact]
    public void AStealthBuffEndsAtTheFirstShotButStaysListedUntilItsTime()
    {
        using var h = new Holder();
        var template = h.Template<BuffStealth>("Veil", 3, 2f);
        // The buff listens to the weapon's shot event, so the hero needs a weapon before the
        // grant; one it already has is kept.
        h.Do(() => h.Model.weapon ??= h.Model.Object.AddComponent<Weapon>());
        var veil = h.Grant(template);
        Assert.True(h.Get(() => h.Model.IsBuffStealth && h.Model.IsStealth));
        h.Do(() => h.Model.weapon!.onShootFired!.Invoke());
        Assert.False(h.Get(() => h.Model.IsBuffStealth || h.Model.IsStealth));
        // 1.5 of the 2 seconds have passed: the stealth is gone but the buff is still listed. The
        // next 0.6 takes it past its end.
        h.Run(1.5);
        Assert.Contains(veil, h.Get(() => h.Control.buffList));
        h.Run(0.6);
        Assert.Empty(h.Get(() => h.Control.buffList));
        // Once gone, a shot reaches no handler of the buff.
        h.Do(() => h.Model.IsBuffStealth = true);
        // The event may have no handler left by now and be null, hence the conditional call. The
        // flag set by hand just before would be cleared by a handler that was still attached.
        h.Do(() => h.Model.weapon!.onShootFired?.Invoke());
        Assert.True(h.Get(() => h.Model.IsBuffStealth));
    }

    [Theory]
    [InlineData(RegenerationType.HEALTH, 50, 60, 70)]
    [InlineData(RegenerationType.DAMAGE, 100, 90, 80)]
    public void RegenerationChangesHitPointsFirstOnePeriodAfterTheGrantAndNeverAfterItsEnd(RegenerationType kind, int start, int afterOne, int afterTwo)
    {
        using var h = new Holder();
        // With a period of 1 second, 2.1 seconds leave room for two changes. The checks fall at
        // 0.95 (none yet), 1.05 (one), 2.05 (two) and 5.05 (still two).
        var template = h.Template<BuffRegeneration>("Mend", 2, 2.1f);
        h.Do(() =>
        {
            template.regenType = kind;
            template.amount = 10;
            template.timeBetweenRegen = 1f;
            h.Model.health!.hp = start;
        });
        h.Grant(template);
        h.Run(0.95);
        Assert.Equal(start, h.Get(() => h.Model.health!.hp));
        h.Run(0.1);
        Assert.Equal(afterOne, h.Get(() => h.Model.health!.hp));
        h.Run(1);
        Assert.Equal(afterTwo, h.Get(() => h.Model.health!.hp));
        h.Run(3);
        Assert.Equal(afterTwo, h.Get(() => h.Model.health!.hp));
        Assert.Empty(h.Get(() => h.Control.buffList));
    }

    [Fact]
    public void AWeaponBuffKeepsItsRecordsOnTheGunWhileItRunsAndAnotherBuffsAfterItEnds()
    {
        using var h = new Holder();
        var gun = h.Get(() => h.Model.weapon!);
        // The two buffs have different ids and durations, so both run side by side and one ends
        // well before the other.
        var shortOne = h.Template<BuffChangeWeaponStats>("Sharp", 5, 0.5f, stackable: true);
        var longOne = h.Template<BuffChangeWeaponStats>("Steady", 6, 2f, stackable: true);
        var sharp = new WeaponStatsModifiers { weaponStat = WeaponStatsModifiers.WeaponStats.DAMAGE, valueIncrease = 5 };
        var steady = new WeaponStatsModifiers { weaponStat = WeaponStatsModifiers.WeaponStats.FIRERATE, multiplier = 0.5f };
        h.Do(() =>
        {
            shortOne.statsModifiers = new[] { sharp };
            longOne.statsModifiers = new[] { steady };
        });
        h.Grant(shortOne);
        h.Grant(longOne);
        Assert.Equal(2, h.Get(() => gun.StatsModifiers.Count));
        h.Run(0.6);
        Assert.Single(h.Get(() => gun.StatsModifiers));
        // The record left is the longer buff's own, so the end of a buff takes away its own record
        // and does not empty the gun's list.
        Assert.Equal(WeaponStatsModifiers.WeaponStats.FIRERATE, h.Get(() => gun.StatsModifiers[0].weaponStat));
        h.Run(1.6);
        Assert.Empty(h.Get(() => gun.StatsModifiers));
    }

    [Fact]
    public void TheUltimateGrantsTheBodysPowerFromItsTemplateUntilItsTimeRunsOut()
    {
        using var h = new Holder();
        var control = h.Stage.On<CharControler>(h.Stage.A);
        var speed = h.Get(() => h.Model.moveSpeed);
        h.Do(() =>
        {
            // The ultimate is a template the model refers to; StartUltimate grants a buff from it,
            // which hangs under the hero's transform.
            h.Model.ultimate = ContentLibrary.Of(h.Stage.A.Game.Instance).Template(Rush)!.GetComponent<Buff>();
            control.StartUltimate();
        });
        var rush = Assert.Single(h.Get(() => h.Control.buffList));
        Assert.True(h.Get(() => rush.Transform.Parent == h.Model.Transform));
        Assert.Equal(speed + 2.5f, h.Get(() => h.Model.moveSpeed), 3);
        // The checks at 5.9 and 6.1 seconds enclose the end of the buff, and the speed must then
        // be back where it began.
        h.Run(5.9);
        Assert.Single(h.Get(() => h.Control.buffList));
        h.Run(0.2);
        Assert.Empty(h.Get(() => h.Control.buffList));
        Assert.Equal(speed, h.Get(() => h.Model.moveSpeed), 3);
    }

    [Fact]
    public void ABuffGrantedToAHeroNotPlayingStaysListedWithoutATimerUntilTheDeathEndsIt()
    {
        using var h = new Holder(playing: false);
        var template = h.Template<BuffCharStats>("Rush", 1, 0.5f);
        h.Do(() => template.statsModifiers = new[] { new CharStatsModifiers { charStat = CharStatsModifiers.CharStatsType.MOVESPEED, valueIncrease = 2f } });
        var speed = h.Get(() => h.Model.moveSpeed);
        var idle = h.Grant(template);
        // Four times the buff's duration, to show that no timer runs. The speed is untouched too,
        // as the modifiers wait for the activation.
        h.Run(2);
        Assert.Equal(new[] { idle }, h.Get(() => h.Control.buffList.ToArray()));
        Assert.False(h.Get(() => idle.Activated));
        Assert.Equal(speed, h.Get(() => h.Model.moveSpeed));
        // Death clears the list even of a buff that was never activated, and destroys the buff's
        // object.
        h.Do(() => h.Stage.On<CharControler>(h.Stage.A).Death());
        h.Run(0.1);
        Assert.Empty(h.Get(() => h.Control.buffList));
        Assert.False(h.Get(() => idle.Object.IsAlive));
    }

    [Fact]
    public void OnlineOnlyTheOwnerGrantsAndTheBuffCopyAndItsStealthReachBothClients()
    {
        using var stage = HeroStage.Online();
        stage.Cluster.UseTemplate(Veil);
        var onB = stage.On<BuffControl>(stage.B);
        var template = stage.B.Get(() => ContentLibrary.Of(stage.B.Game.Instance).Template(Veil)!.GetComponent<Buff>()!);
        // B shows the hero but does not own it, so the grant is refused with null. After settling,
        // neither client may hold a copy.
        Assert.Null(stage.B.Get(() => onB.GainBuff(template)));
        stage.Settle();
        Assert.Empty(stage.A.Get(() => Find.All<BuffStealth>()));
        Assert.Empty(stage.B.Get(() => Find.All<BuffStealth>()));

        var a = stage.On<BuffControl>(stage.A);
        stage.A.Do(() =>
        {
            stage.On<CharControler>(stage.A).HeroStartMatch();
            a.GainBuff(ContentLibrary.Of(stage.A.Game.Instance).Template(Veil)!.GetComponent<Buff>());
        });
        stage.Settle();
        // The list is kept on the owner alone. B sees the buff only through its copy of the object
        // and the stealth flag on its own model.
        Assert.Single(stage.A.Get(() => a.buffList));
        Assert.Empty(stage.B.Get(() => onB.buffList));
        Assert.Single(stage.B.Get(() => Find.All<BuffStealth>()));
        Assert.True(stage.B.Get(() => stage.On<CharModel>(stage.B).IsBuffStealth));
        // Outlasts the veil. Its end on A must take both the copy and the stealth away on B, which
        // has no list entry of its own to go by.
        stage.Cluster.Cluster.RunSeconds(8.2);
        Assert.Empty(stage.A.Get(() => a.buffList));
        Assert.False(stage.B.Get(() => stage.On<CharModel>(stage.B).IsBuffStealth));
        Assert.Empty(stage.B.Get(() => Find.All<BuffStealth>()));
    }
}
