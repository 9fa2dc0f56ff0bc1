using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Support;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>Heroes made from the "Hero" template: two signed-in clients in a room, a late joiner, or one
/// signed-in client in offline mode.</summary>
internal sealed class HeroStage : IDisposable
{
    public const string HeroTemplate = "Hero";

    /// <summary>The hero bodies the view creates over the network.</summary>
    public static readonly string[] Bodies = { "Mike", "Jenny", "Tessa", "Claude" };

    private HeroStage(SignedInCluster cluster) => Cluster = cluster;

    public SignedInCluster Cluster { get; }

    /// <summary>The host; owns <see cref="Hero"/> when the stage made one.</summary>
    public SignedInClient A { get; private set; } = null!;

    /// <summary>The second client.</summary>
    public SignedInClient B { get; private set; } = null!;

    /// <summary>A's hero, whose net player is A.</summary>
    public SceneObject Hero { get; private set; } = null!;

    /// <summary>Two clients in a room and A's hero known to both. With <paramref name="scriptedGun"/> the
    /// heroes' gun records load nothing by themselves: the test reports each load.</summary>
    public static HeroStage Online(bool scriptedGun = false, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var cluster = new SignedInCluster(test);
        cluster.Cluster.AddTemplate(HeroTemplate, i => HeroOf(ContentLibrary.Of(i), scriptedGun));
        foreach (var body in Bodies) cluster.UseTemplate(body);
        var stage = new HeroStage(cluster);
        var clients = cluster.Room("Ann", "Ben");
        stage.A = clients[0];
        stage.B = clients[1];
        stage.Hero = stage.SpawnHero(stage.A);
        return stage;
    }

    /// <summary>One signed-in client switched to offline mode, with one hero (its gun record as in
    /// <see cref="Online"/>).</summary>
    public static HeroStage Offline(bool scriptedGun = false, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var cluster = new SignedInCluster(test);
        var stage = new HeroStage(cluster);
        stage.A = cluster.Add("Ann");
        stage.A.Do(() =>
        {
            Quorvane.Net.Network.OfflineMode = true;
            Scenes.Load(SignedInCluster.Arena);
        });
        cluster.Cluster.Run(1);
        stage.Hero = stage.A.Get(() => SceneObject.Instantiate(HeroOf(ContentLibrary.Of(stage.A.Client.Instance), scriptedGun)));
        cluster.Cluster.Run(2);
        return stage;
    }

    // The instance's own prototype of the hero; a scripted gun record waits for the test's loads.
    private static SceneObject HeroOf(ContentLibrary library, bool scriptedGun)
    {
        var hero = library.Template(HeroTemplate)!;
        if (scriptedGun) hero.GetComponent<WeaponData>()!.loadType = WeaponLoadType.SCRIPT;
        return hero;
    }

    /// <summary>A hero owned by <paramref name="owner"/>, with its net player set as the match core does.</summary>
    public SceneObject SpawnHero(SignedInClient owner)
    {
        var hero = Cluster.Spawn(owner, HeroTemplate);
        owner.Do(() => hero.GetComponent<CharModel>()!.netPlayer = owner.Me);
        Settle();
        return hero;
    }

    /// <summary>A third client joins the room late.</summary>
    public SignedInClient LateJoiner()
    {
        var c = Cluster.Add("Cid");
        Cluster.EnterRoom(c);
        Settle();
        return c;
    }

    public T On<T>(SignedInClient client, SceneObject? obj = null) where T : class =>
        client == A && obj is null ? Hero.GetComponent<T>()! : SignedInCluster.CopyOn<T>(client, obj ?? Hero);

    public void Settle() => Cluster.Cluster.Run(12);

    public void Dispose() => Cluster.Dispose();
}
