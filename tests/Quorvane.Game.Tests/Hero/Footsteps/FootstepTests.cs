/*
 * Walks a hero by running time on a looping animator and counts what its steps take from the pools
 * and play as sounds. Walker does the set-up: it makes the stage, the recorder, the pools and the
 * footsteps object, and then listens to the pool, so its lists begin with the first step. A test
 * sets a state on the hero, the controller or the steps, calls Walk for one or two cycles and
 * compares counts. A 0.6 s cycle gives two steps. The last test leaves the walking aside and
 * follows a single print as it fades.
 */
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Heroes;
using Xunit;

namespace Quorvane.Game.Tests.Hero.Footsteps;

/// <summary>
/// The steps of an offline hero whose footsteps object walks with the "HeroSteps" animator (a foot at a
/// quarter and at three quarters of a 0.6 s cycle), with the kept pools made and the sounds recorded.
/// </summary>
public sealed class FootstepTests
{
    /// <summary>
    /// Owns the stage and disposes of it, so a test needs just one using.
    /// </summary>
    private sealed class Walker : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so the stage exists by the time
        /// the recorder asks for its client's game.
        /// </summary>
        public readonly HeroStage Stage = HeroStage.Offline();
        public readonly List<string> Spawned = new();
        public readonly List<ParticleEmitter> Smokes = new();
        public readonly RecordingAudioOutput Audio;
        public FootSmoke Steps = null!;
        public CharControler Controller = null!;
        public CharModel Hero = null!;

        public Walker()
        {
            Audio = new RecordingAudioOutput(Stage.A.Client.Instance);
            Stage.A.Do(() =>
            {
                AudioSystem.Of(Stage.A.Client.Instance).Output = Audio;
                Hero = Stage.Hero.GetComponent<CharModel>()!;
                Controller = Stage.Hero.GetComponent<CharControler>() ?? Stage.Hero.AddComponent<CharControler>();
                // Steps do nothing while the controller is inactive, so it is made active here
                // without a match start.
                Controller.activeChar = true;
                // Makes the pools that prints and puffs come from, before the first step can ask
                // for one.
                SceneObject.Instantiate(Content.Load<SceneObject>("PoolExtension")!);
                var feet = SceneObject.Create("Footsteps");
                feet.Transform.SetParent(Stage.Hero.Transform, keepWorld: false);
                Steps = feet.AddComponent<FootSmoke>();
                feet.AddComponent<Animator>().Controller = Content.Load<AnimatorController>("HeroSteps");
                Steps.Setup(Hero);
                // Subscribed last, so objects spawned during the set-up aren't counted. The puff's
                // name is read from Steps.fxName at each spawn rather than fixed here.
                Pool.Spawned += (t, name) =>
                {
                    Spawned.Add(name);
                    if (name == Steps.fxName) Smokes.Add(t.Object.GetComponent<ParticleEmitter>()!);
                };
            });
        }

        public int Count(string name) => Spawned.Count(n => n == name);

        /// <summary>
        /// Counts from the start of the walk by a part of the clip's name. A test that cares about
        /// a later stretch has to subtract an earlier reading.
        /// </summary>
        public int StepSounds => Stage.A.Get(() => Audio.PlayedClips.Count(c => c.Contains("sound_step")));

        public void Walk(float seconds) => Stage.A.Game.RunSeconds(seconds);

        public void Dispose() => Stage.Dispose();
    }

    [Theory]
    [InlineData(1f, 0.4f, 2)]
    [InlineData(0.3f, 0.2f, 1)]
    public void EachFootLeavesAPrintAndAPuffSizedByTheSpeedAndIsHeard(float speed, float size, int puffs)
    {
        using var walk = new Walker();
        walk.Stage.A.Do(() => walk.Hero.animationSpeedPercent = speed);
        // 1.2 s is two cycles of two steps, hence the 4 prints, 4 puffs and 4 sounds below.
        walk.Walk(1.2f);
        Assert.Equal(4, walk.Count(FootSmoke.FootPrint));
        Assert.Equal(4, walk.Smokes.Count);
        Assert.All(walk.Smokes, s => Assert.Equal((size, puffs), (s.startSize, s.burstCount)));
        Assert.Equal(4, walk.StepSounds);
    }

    [Fact]
    public void AStealthedHeroLeavesNothingButItsLastStepIsStillHeard()
    {
        using var walk = new Walker();
        // One cycle in plain sight first, so the counts to be held against are not zero.
        walk.Walk(0.6f);
        walk.Stage.A.Do(() => walk.Hero.IsStealth = true);
        var (prints, sounds) = (walk.Count(FootSmoke.FootPrint), walk.StepSounds);
        walk.Walk(0.6f);
        Assert.Equal(prints, walk.Count(FootSmoke.FootPrint));
        // Each print came with one puff, so an unchanged print count is also the right number of
        // puffs.
        Assert.Equal(prints, walk.Smokes.Count);
        // The second cycle has two steps, and both are heard although neither leaves a mark.
        Assert.Equal(sounds + 2, walk.StepSounds);
        // A roll in stealth raises no cloud either.
        walk.Stage.A.Do(walk.Steps.RollSmoke);
        Assert.Equal(0, walk.Count("RollWalkSmoke"));
    }

    [Fact]
    public void StepsWhileTheControllerIsInactiveSpawnAndPlayNothing()
    {
        using var walk = new Walker();
        walk.Stage.A.Do(() => walk.Controller.activeChar = false);
        walk.Walk(1.2f);
        // Looks at the whole list, so a puff or a hand mark would fail the test as well as a
        // print.
        Assert.Empty(walk.Spawned);
        Assert.Equal(0, walk.StepSounds);
    }

    [Fact]
    public void ABodyOnItsHandsLeavesOnlyTheHandsMarkAndARollItsCloud()
    {
        using var walk = new Walker();
        walk.Stage.A.Do(() => walk.Steps.Marombado = true);
        walk.Walk(0.6f);
        // Comparing the full list proves that the two steps of the cycle left no print and no puff
        // beside the hand marks.
        Assert.Equal(new[] { FootSmoke.WalkHand, FootSmoke.WalkHand }, walk.Spawned);
        walk.Stage.A.Do(() => walk.Steps.Marombado = false);
        // Playing the state directly starts the roll; its cloud has to come from the animation
        // within the next 0.1 s.
        walk.Stage.A.Do(() => walk.Steps.GetComponent<Animator>()!.Play("Roll"));
        walk.Walk(0.1f);
        Assert.Equal(1, walk.Count("RollWalkSmoke"));
    }

    [Theory]
    [InlineData(5, 40)]
    [InlineData(30, 7)]
    public void APrintFadesEachFrameFrom200AndStaysAt0WhereverItsStepsLand(byte perFrame, int frames)
    {
        using var walk = new Walker();
        var print = walk.Stage.A.Get(() =>
        {
            var fade = Pool.Spawn(FootSmoke.FootPrint, default, System.Numerics.Quaternion.Identity)!.GetComponent<FadeFootPrint>()!;
            // Pins the template's own start and speed first, since the speed is replaced just
            // below.
            Assert.Equal((200, 5), (fade.startAlpha, fade.velocityAlpha));
            fade.velocityAlpha = perFrame;
            fade.alpha = fade.startAlpha;
            return fade;
        });
        var alphas = new List<byte>();
        for (var i = 0; i < frames + 5; i++)
        {
            // One frame at a time, so alphas[i] is the value after i + 1 frames.
            walk.Walk(1 / 60f);
            alphas.Add(walk.Stage.A.Get(() => print.alpha));
        }
        Assert.Equal(200 - perFrame, alphas[0]);
        // This is the last value above 0. At 5 a frame, 39 frames leave 5 and the 40th gives 0. At
        // 30 a frame, 6 frames leave 20 and the 7th must stop at 0, because 20 - 30 in a byte
        // would wrap to 246 and make the print visible again.
        Assert.True(alphas[frames - 2] > 0);
        Assert.All(alphas.Skip(frames - 1), a => Assert.Equal(0, a));
        // The sprite's own colour has to follow the counter, or the print would stay on screen.
        Assert.Equal(0, walk.Stage.A.Get(() => print.sprite!.Color.A));
    }
}
