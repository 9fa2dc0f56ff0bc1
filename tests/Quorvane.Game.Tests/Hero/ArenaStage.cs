using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.LoadingSequence;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>"SandboxArena" offline, as the program reaches it, once play has started: the hero its level start made walks on
/// the stage's floor under input player 0, and a HUD's fire control can be held.</summary>
internal sealed class ArenaStage : IDisposable
{
    public ArenaStage([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        Game = StartupContent.Create(SceneNames.SandboxArena, more: StartupContent.PastLoading, test: test);
        // Play starts at the end of the HUD's countdown; the stage's own zombies would walk up by then, and
        // each test places its own stand-ins.
        using (Game.Enter())
        {
            foreach (var zombie in Find.AllWithTag("Zombie")) SceneObject.Destroy(zombie);
            // Nor do its spawners bring any.
            foreach (var spawns in Find.All<Quorvane.Game.Enemies.SandboxZombies>()) SceneObject.Destroy(spawns.Object);
        }
        Game.RunUntil(() => Find.First<HudManager>()?.charModel?.GetComponent<CharControler>() is { activeChar: true }, 8f, "the start of play");
        using (Game.Enter())
        {
            Hero = Find.First<HudManager>()!.charModel!.Object;
            Hud = SceneObject.Create("HUD").AddComponent<HudManager>();
            Physics.hudManager = Hud;
            // The right hero stands far off, out of every radius the tests use.
            Find.ObjectByName("HeroRight")!.GetComponent<CharControler>()!.ChangePosition(new Vector3(9, 0, 9));
        }
        Game.RunTicks(1);
    }

    public TestGame Game { get; }

    public SceneObject Hero { get; }

    public HudManager Hud { get; }

    public CharControler Control => Hero.GetComponent<CharControler>()!;

    public CharModel Model => Hero.GetComponent<CharModel>()!;

    public CharPhysics Physics => Hero.GetComponent<CharPhysics>()!;

    public NavAgent Agent => Hero.GetComponent<NavAgent>()!;

    public InputPlayer Player => InputSystem.Of(Game.Instance).Player(0);

    /// <summary>Holds the move stick (0, 0: let go).</summary>
    public void Stick(float x, float y)
    {
        Player.SetVirtualAxis(InputNames.Horizontal, x);
        Player.SetVirtualAxis(InputNames.Vertical, y);
    }

    /// <summary>Holds the aim stick (0, 0: let go).</summary>
    public void Aim(float x, float y)
    {
        Player.SetVirtualAxis(InputNames.HorizontalAim, x);
        Player.SetVirtualAxis(InputNames.VerticalAim, y);
    }

    /// <summary>A zombie stand-in: tagged "Zombie" on "Enemies", with a body collider and hit points.</summary>
    public SceneObject Zombie(Vector3 at)
    {
        using (Game.Enter())
        {
            var z = SceneObject.Create("Zombie");
            z.Tag = CharPhysics.ZombieTag;
            z.Layer = Layers.NameToLayer("Enemies");
            z.Transform.Position = at;
            z.AddComponent<SphereCollider>().Radius = 0.4f;
            z.AddComponent<Health>();
            return z;
        }
    }

    /// <summary>Another hero from the "Hero" template, on <paramref name="team"/>.</summary>
    public CharModel OtherHero(Vector3 at, int team, bool stealth = false)
    {
        using (Game.Enter())
        {
            var h = SceneObject.Instantiate(ContentLibrary.Of(Game.Instance).Template("Hero")!, at);
            var model = h.GetComponent<CharModel>()!;
            model.isBot = true;
            model.team = team;
            model.IsStealth = stealth;
            return model;
        }
    }

    public void Dispose() => Game.Dispose();
}
