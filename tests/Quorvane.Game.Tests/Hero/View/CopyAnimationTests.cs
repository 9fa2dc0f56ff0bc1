using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>A copy of another client's hero animates from what it already receives: its root's motion and the
/// death; the locomotion calls of its own client change nothing.</summary>
public sealed class CopyAnimationTests
{
    [Fact]
    public void ACopyWalksFromItsMotionIgnoresLocalLocomotionCallsAndDiesFromTheDeathCall()
    {
        using var stage = HeroStage.Online(scriptedGun: true);
        var (onA, onB) = HeroViewStage.Armed(stage);
        stage.B.Do(() =>
        {
            // The match start reaches every copy: the copy plays, yet its own client's locomotion calls do nothing.
            onB.charControler!.HeroStartMatch();
            onB.ControlAnimation(0, Vector2.One, 1f, 1f);
            Assert.Equal(0f, onB.animaChar!.GetFloat("WalkSpeed"));
        });
        // The owner's root moves sideways at the hero's walking speed; the copy follows through the sync.
        for (var i = 0; i < 30; i++)
        {
            stage.A.Do(() => onA.Transform.Position += onA.Transform.Right * onA.charModel!.moveSpeed / 60f);
            stage.Cluster.Cluster.Run(1);
        }
        stage.B.Do(() =>
        {
            Assert.True(onB.animaChar!.GetFloat("WalkSpeed") > 0.9f);
            Assert.True(onB.animaChar.GetFloat("Horizontal") > 0.9f);
            Assert.Equal(0f, onB.animaChar.GetFloat("Vertical"), 2);
            onB.DeathAnima();
            Assert.True(onB.animaChar.GetBool("Death"));
        });
    }
}
