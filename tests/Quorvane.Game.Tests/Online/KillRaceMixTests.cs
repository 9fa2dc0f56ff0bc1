/*
 * Drives a four-player race with scripted movement, animation and shots while a hook on the relay
 * keeps the arriving messages with their time, connection and channel. The hero template and the
 * hook are in place before the first client joins, so the set-up traffic is recorded too. After
 * ten seconds of play the bytes are decoded to check that the expected kinds of message occur.
 * Only then, and only if the environment variable names a path, is the recording written as text.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Net.Protocol;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.Online;

/// <summary>
/// A 2 v 2 kill race of four players whose heroes move, animate and shoot one another, with every message
/// the relay receives recorded: the message mix the relay benchmark replays. With QUORVANE_RECORD_MIX set
/// to a file path the recording is written there (bench/Quorvane.Net.Bench/KillRaceMix.txt).
/// </summary>
public sealed class KillRaceMixTests
{
    private const string MixVariable = "QUORVANE_RECORD_MIX";

    [Fact]
    public void AFourPlayerKillRaceSendsTransformAndAnimatorSyncsHitCallsAndBufferedSetUpCalls()
    {
        using var stage = new OnlineStage(playersCountToFind: 4, dress: (scene, match) =>
        {
            var race = match.AddComponent<DeathMatch>();
            race.type = DMType.x2;
            // Out of reach on purpose: four heroes firing once a second for ten seconds at half
            // health a hit make about 20 kills, so the race cannot end during the recording.
            race.killToEnd = 50;
        });
        // The parameter names must match those given to NetAnimatorSync and those set in the frame
        // loop below.
        var controller = new AnimatorController { id = "RaceHero" };
        controller.parameters.AddRange(
        [
            new AnimatorParameter { name = "Speed", type = AnimatorParameterType.Float },
            new AnimatorParameter { name = "Shoot", type = AnimatorParameterType.Trigger },
        ]);
        controller.layers.Add(new AnimatorLayer { name = "Base", states = [new AnimatorState { name = "Idle", loop = true }] });
        // Registered before the joins, because the heroes are made from this template as clients
        // enter the match.
        stage.Cluster.AddTemplate(MultiplayerMatch.HeroTemplate, i =>
        {
            var hero = SceneObject.CreatePrototype(i, MultiplayerMatch.HeroTemplate);
            hero.Tag = SpawnHandler.PlayerTag;
            hero.AddComponent<NetView>();
            hero.AddComponent<CharModel>();
            hero.AddComponent<Health>().isPlayerHealth = true;
            hero.AddComponent<SphereCollider>();
            hero.AddComponent<NetTransformSync>();
            hero.AddComponent<Animator>().Controller = controller;
            hero.AddComponent<NetAnimatorSync>().Parameters = ["Speed", "Shoot"];
            return hero;
        });
        var recorded = new List<(TimeSpan At, int Connection, NetChannel Channel, byte[] Bytes)>();
        stage.Cluster.Relay.Arrived = (connection, bytes, channel) => recorded.Add((stage.Cluster.Now, connection, channel, bytes));

        var clients = new[] { stage.Join("Ana"), stage.Join("Bruno"), stage.Join("Carla"), stage.Join("Davi") };
        stage.Cluster.RunUntil(() => clients.All(c => c.Get(() => MatchFSM.state) == MatchState.STARTED), 20, "the start");
        var started = stage.Cluster.Now;
        var heroes = clients.Select(c => c.Get(() => OnlineStage.Match(c).charModel!)).ToArray();
        for (var frame = 0; stage.Cluster.Now - started < TimeSpan.FromSeconds(10); frame++)
        {
            for (var i = 0; i < clients.Length; i++)
            {
                // The loop variable is copied so that the lambda holds this client's own index.
                var (client, hero, n) = (clients[i], heroes[i], i);
                client.Do(() =>
                {
                    var t = frame * TestGame.Tick;
                    // Moves the hero on a circle of radius 3 around its team's spawn. The index
                    // shifts the angle by one radian per client, so teammates do not share a
                    // position.
                    hero.Transform.Position = OnlineStage.TeamSpawns[hero.team] + new Vector3(MathF.Cos((float)t + n), 0f, MathF.Sin((float)t + n)) * 3f;
                    var animator = hero.GetComponent<Animator>()!;
                    animator.SetFloat("Speed", 0.5f + 0.5f * MathF.Sin((float)t));
                    // A shot a second from every hero: the trigger, and a hit on the first hero of the other side.
                    if ((frame + n * 15) % 60 != 0) return;
                    animator.SetTrigger("Shoot");
                    var target = OnlineStage.Heroes(client).First(h => h.team != hero.team);
                    // Half the full health means two hits for a kill, so the recording holds hits
                    // that kill and hits that do not.
                    target.health!.Damage(target.health.maxHP / 2, false, hero);
                });
            }
            stage.Cluster.Step();
            // The owners bring their dead heroes back.
            foreach (var (client, hero) in clients.Zip(heroes))
            {
                client.Do(() =>
                {
                    if (hero.health!.hp == 0) hero.health.hp = hero.health.maxHP;
                });
            }
        }

        // A message that fails to decode becomes null instead of being dropped, which keeps this
        // list in step with the recording for the Zip below.
        var kinds = recorded.Select(r => MessageCodec.TryDecodeFromClient(r.Bytes, out var m, out _) ? m : null).ToList();
        var during = recorded.Zip(kinds).Where(x => x.First.At >= started).Select(x => x.Second).ToList();
        Assert.Contains(during, m => m is SyncMessage);
        Assert.Contains(during, m => m is CallMessage { Method: "RPCOnDamage" });
        Assert.Contains(during, m => m is CallMessage { Method: nameof(DeathMatch.RPCAddKill), Buffering: not Buffering.None });
        // Looks through the whole recording, since the buffered set-up calls are sent before the
        // start; kills are left out because they are buffered too.
        Assert.Contains(kinds, m => m is CallMessage { Buffering: not Buffering.None } && m is not CallMessage { Method: nameof(DeathMatch.RPCAddKill) });
        Assert.Contains(kinds, m => m is InstantiateMessage);
        Assert.True(clients.All(c => c.Get(() => MatchFSM.state) == MatchState.STARTED), "the race runs on to the end of the recording");

        if (Environment.GetEnvironmentVariable(MixVariable) is not { Length: > 0 } path) return;
        // Distinct keeps the order of first appearance, so the index of a connection is its place
        // in the order in which clients were first heard.
        var connections = recorded.Select(r => r.Connection).Distinct().ToList();
        var text = new StringBuilder();
        text.AppendLine("# seconds from the match start (negative: set-up), the client in join order, the channel, the message");
        foreach (var r in recorded)
        {
            // The invariant culture keeps the decimal point the same on any machine: a message 1.5
            // s before the start begins with -1.500. Base64 has no spaces, so a line splits
            // cleanly into four fields.
            text.Append((r.At - started).TotalSeconds.ToString("F3", CultureInfo.InvariantCulture)).Append(' ')
                .Append(connections.IndexOf(r.Connection)).Append(' ').Append((int)r.Channel).Append(' ')
                .AppendLine(Convert.ToBase64String(r.Bytes));
        }
        File.WriteAllText(path, text.ToString());
    }
}
