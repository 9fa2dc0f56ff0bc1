/*
 * Checks firing, the melee strike and the dash of one hero, either offline or as seen by two
 * clients. A owns the hero and B holds a copy, and stage.On returns the component belonging to the
 * given client. Arm must come first, since it adds the weapons, connects the melee events and puts
 * the hero in play. Online tests then act on one client, let the messages travel with Settle or a
 * cluster run, and compare both copies.
 */
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Support;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>The controller's firing, strike and dash on A's hero, offline or seen from both clients of a room.</summary>
public sealed class HeroActionTests
{
    /// <summary>A catalogue melee record, so the strike's power comes from it.</summary>
    private const string MeleeRecord = "5ac7af7d7f45b87c8afc0100";

    /// <summary>Gives each client's copy of the hero a gun and a melee weapon, and puts it in play.</summary>
    private static void Arm(HeroStage stage, params SignedInClient[] clients)
    {
        stage.Cluster.Cluster.RunSeconds(0.2);
        foreach (var c in clients)
        {
            var model = stage.On<CharModel>(c);
            c.Do(() =>
            {
                // A gun that the hero already has is kept; one is added only when there is none.
                model.weapon ??= model.Object.AddComponent<Weapon>();
                var melee = SceneObject.Create("Melee");
                melee.Transform.SetParent(model.Transform, keepWorld: false);
                // The record id is set before MeleeWeapon is added, so it is already in place when
                // the weapon component arrives.
                melee.AddComponent<MeleeData>().id = MeleeRecord;
                model.melee = melee.AddComponent<MeleeWeapon>();
                // As the set-up hangs the strike on a template's melee weapon.
                var control = model.GetComponent<CharControler>()!;
                // These two handlers let a test start and end a strike by raising the weapon's
                // events instead of calling the controller.
                model.melee.onMeleeStarted += control.MeleeAttack;
                model.melee.onMeleeEnded += control.StopMelee;
                control.HeroStartMatch();
            });
        }
    }

    /// <summary>
    /// Rows: whether the hero is in play, whether the match is paused, and whether a shot is
    /// expected. Either obstacle is enough to stop the shot.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void FireCharShootsOnlyWhileTheHeroPlaysAndTheMatchRuns(bool active, bool paused, bool shoots)
    {
        using var stage = HeroStage.Offline();
        Arm(stage, stage.A);
        var control = stage.On<CharControler>(stage.A);
        stage.A.Do(() =>
        {
            control.activeChar = active;
            MatchFSM.IsPaused = paused;
            control.FireChar();
            Assert.Equal(shoots, control.charModel!.weapon!.shooting);
            // Running is the opposite of shooting here: a shot ends the run, and a refused shot
            // leaves the hero running.
            Assert.Equal(!shoots, control.charModel.running);
            // IsPaused is set on the type and not on this hero, so it is put back before the
            // client goes on.
            MatchFSM.IsPaused = false;
        });
    }

    [Fact]
    public void ReleasingFireClearsTheLocalAimEverywhereButOnlyTheOwnersStopReachesTheOthers()
    {
        using var stage = HeroStage.Online();
        Arm(stage, stage.A, stage.B);
        foreach (var c in new[] { stage.A, stage.B })
        {
            var control = stage.On<CharControler>(c);
            c.Do(() =>
            {
                // Both copies are put into the firing state locally, so each client has something
                // of its own to clear.
                control.charModel!.weapon!.ShootWeapon();
                control.valueXAim = 0.5f;
                control.valueYAim = -0.5f;
                control.analogShooting = true;
            });
        }
        var onB = stage.On<CharControler>(stage.B);
        stage.B.Do(onB.OnFireStopped);
        stage.Settle();
        Assert.True(stage.B.Get(() => onB.valueXAim == 0f && onB.valueYAim == 0f && !onB.analogShooting));
        // B's release clears B's aim, yet the weapon goes on firing on A and on B's own copy,
        // because B does not own the hero.
        Assert.True(stage.A.Get(() => stage.On<CharModel>(stage.A).weapon!.shooting));
        Assert.True(stage.B.Get(() => onB.charModel!.weapon!.shooting));

        // The same call made by the owner stops the weapon on both clients.
        stage.A.Do(stage.On<CharControler>(stage.A).OnFireStopped);
        stage.Settle();
        Assert.False(stage.A.Get(() => stage.On<CharModel>(stage.A).weapon!.shooting));
        Assert.False(stage.B.Get(() => onB.charModel!.weapon!.shooting));
    }

    /// <summary>Two zombie stand-ins and an enemy hero's push inside one client's melee reach.</summary>
    private sealed class Reach
    {
        public readonly Health[] Zombies = new Health[2];
        /// <summary>
        /// Entries 0 and 1 belong to the zombies and entry 2 to the enemy hero, who is pushed but
        /// is not in the list of damage targets.
        /// </summary>
        public readonly KnockbackAction[] Pushed = new KnockbackAction[3];

        public Reach(SignedInClient c, CharPhysics physics)
        {
            c.Do(() =>
            {
                for (var i = 0; i < 2; i++)
                {
                    var zombie = SceneObject.Create("Zombie" + i);
                    zombie.Tag = CharPhysics.ZombieTag;
                    Zombies[i] = zombie.AddComponent<Health>();
                    Pushed[i] = zombie.AddComponent<KnockbackAction>();
                    // The physics lists are filled by hand in place of real contacts, so a strike
                    // finds its targets without anything having to collide.
                    physics.stateControlEnemyMelee.Add(Zombies[i]);
                    physics.knockbackAction.Add(Pushed[i]);
                }
                var enemy = SceneObject.Create("Enemy");
                enemy.Tag = CharPhysics.PlayerTag;
                Pushed[2] = enemy.AddComponent<KnockbackAction>();
                physics.knockbackAction.Add(Pushed[2]);
                physics.meleeTarget = Zombies[0].Object;
            });
        }
    }

    [Fact]
    public void AStrikeDamagesBothZombiesOnTheOwnersClientAndPushesAllThreeEverywhere()
    {
        using var stage = HeroStage.Online();
        Arm(stage, stage.A, stage.B);
        var reach = new Dictionary<SignedInClient, Reach>();
        // Each client gets its own separate targets, so damage and pushes can be told apart by the
        // client that applied them.
        foreach (var c in new[] { stage.A, stage.B }) reach[c] = new Reach(c, stage.On<CharPhysics>(c));
        var lunges = 0;
        // Counted on A alone, to show that the owner's strike lunges exactly once.
        stage.A.Do(() => stage.On<CharModel>(stage.A).onStartMelee += () => lunges++);
        stage.A.Do(stage.On<CharControler>(stage.A).MeleeAttack);
        // Through the server: the owner's own strike waits for the call to come back.
        Assert.False(stage.A.Get(() => stage.On<CharModel>(stage.A).melee!.hiting));
        stage.Settle();
        Assert.All(reach[stage.A].Zombies, z => Assert.True(stage.A.Get(() => z.hp < z.maxHP)));
        // B's zombies keep full health although they are pushed: damage is left to the owner's
        // client, while the push is played on both.
        Assert.All(reach[stage.B].Zombies, z => Assert.Equal(stage.B.Get(() => z.maxHP), stage.B.Get(() => z.hp)));
        foreach (var c in reach.Keys)
        {
            Assert.All(reach[c].Pushed, p => Assert.True(c.Get(() => p.knockBack)));
            Assert.True(c.Get(() => stage.On<CharModel>(c).melee!.hiting));
            // The navigation agent is off during a standing strike and must come back when the
            // strike ends.
            Assert.False(c.Get(() => stage.On<CharControler>(c).agent!.Enabled));
        }
        Assert.Equal(1, lunges);

        // The end of the strike on every client: reach emptied, agent back.
        foreach (var c in reach.Keys) c.Do(() => stage.On<CharModel>(c).melee!.onMeleeEnded!.Invoke());
        foreach (var c in reach.Keys)
        {
            // The end of a strike must empty both lists and drop the target, or the next strike
            // would hit what this one had reached.
            var physics = stage.On<CharPhysics>(c);
            Assert.True(c.Get(() => physics.knockbackAction.Count == 0 && physics.stateControlEnemyMelee.Count == 0 && physics.meleeTarget is null));
            Assert.True(c.Get(() => stage.On<CharControler>(c).agent!.Enabled));
        }
    }

    [Fact]
    public void AStrikeWhileWalkingDoesNotLungeAndKeepsTheAgent()
    {
        using var stage = HeroStage.Offline();
        Arm(stage, stage.A);
        var model = stage.On<CharModel>(stage.A);
        var lunges = 0;
        stage.A.Do(() =>
        {
            model.onStartMelee += () => lunges++;
            // Walking is the only difference from a standing strike, which would lunge and switch
            // the agent off.
            model.moveHero = true;
            model.melee!.onMeleeStarted!.Invoke();
        });
        // Checked without running the stage in between: offline the strike starts at once, whereas
        // online it waits for the server.
        Assert.True(stage.A.Get(() => model.melee!.hiting));
        Assert.Equal(0, lunges);
        Assert.True(stage.A.Get(() => stage.On<CharControler>(stage.A).agent!.Enabled));
    }

    [Fact]
    public void ADashOfAHeroNotPlayingDoesNothingAndAPlayingOwnersDashReachesBoth()
    {
        using var stage = HeroStage.Online();
        Arm(stage, stage.A, stage.B);
        bool Dashing(SignedInClient c) => c.Get(() => stage.On<KnockbackAction>(c).knockBack);
        var owner = stage.On<CharControler>(stage.A);
        stage.A.Do(() => owner.activeChar = false);
        // The return value tells whether the dash was accepted, and it must be false for a hero
        // out of play.
        Assert.False(stage.A.Get(owner.DashStart));
        stage.Cluster.Cluster.Run(3);
        Assert.False(Dashing(stage.A) || Dashing(stage.B));

        stage.A.Do(() => owner.activeChar = true);
        Assert.True(stage.A.Get(owner.DashStart));
        stage.Cluster.Cluster.Run(3);
        Assert.True(Dashing(stage.A) && Dashing(stage.B));
        // The first dash has to run out here, or its knockBack flag would be taken for a dash
        // started by B.
        stage.Cluster.Cluster.RunSeconds(0.5);
        // A copy's own dash request sends nothing.
        Assert.False(stage.B.Get(stage.On<CharControler>(stage.B).DashStart));
        // Arm put B's copy in play too, so its refusal comes from not being the owner. The run
        // then gives a wrongly sent dash time to reach either client.
        stage.Cluster.Cluster.Run(3);
        Assert.False(Dashing(stage.A) || Dashing(stage.B));
    }
}
