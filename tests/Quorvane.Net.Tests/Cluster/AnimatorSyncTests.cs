/*
 * Checks that animator parameters set on the controlling client reach the copies in the room, that
 * a copy sends nothing back, that a new host's copy takes over as the source, and that a malformed
 * state is dropped whole. Each test builds a cluster with ZombieCluster, fills the room through
 * ClusterRoom, spawns one room object from the first client and polls the others with Values.
 * Payload and Entry write sync messages by hand, so their layout and the parameter indexes must
 * stay in step with what NetAnimatorSync reads.
 */
using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Net.Protocol;
using Quorvane.Testing.Net;
using static Quorvane.Net.Tests.Cluster.ClusterRoom;

namespace Quorvane.Net.Tests.Cluster;

public sealed class AnimatorSyncTests
{
    private const string Zombie = "Zombie";

    [Fact]
    public void TheControllersValuesReachEveryCopyAndAJoinerGetsThemAllWithoutAChange()
    {
        using var cluster = ZombieCluster();
        var clients = Room(cluster, 2);
        var zombie = Spawn(clients[0], Zombie, roomObject: true);
        var id = clients[0].Get(() => zombie.GetComponent<NetView>()!.ViewId);
        clients[0].Do(() =>
        {
            var a = zombie.GetComponent<Animator>()!;
            a.SetBool("Attack", true);
            a.SetInteger("Variant", 3);
            a.SetFloat("Blend", 0.25f);
        });
        // Values gives null until the copy exists, so this one wait covers both the spawn and the
        // first sync.
        cluster.RunUntil(() => Values(clients[1], id) == (true, 3, 0.25f), 0.5, "the values on the copy");

        // Only the changed value moves; the others stay as they were.
        clients[0].Do(() => zombie.GetComponent<Animator>()!.SetInteger("Variant", 5));
        cluster.RunUntil(() => Values(clients[1], id) == (true, 5, 0.25f), 0.5, "the new variant on the copy");

        // A joiner knows none of it and the controller changes nothing: the full state sent on its join was
        // kept while its scene loaded, so the values are there within a send period of its being in the room.
        var late = Join(cluster, "late");
        EnterRoom(cluster, late);
        // Attack and Blend were last set long before this client joined, so they can only come
        // from a full state, not from a change.
        cluster.RunUntil(() => Values(late, id) == (true, 5, 0.25f), 0.2, "the values on the joiner within a send period");

        // The trigger and the name the controller lacks are reported once and skipped; the rest is synced.
        Assert.Single(clients[0].Game.LogsContaining("lists trigger 'Hit'"));
        Assert.Single(clients[0].Game.LogsContaining("lists 'Missing'"));
    }

    [Fact]
    public void ACopySendsNothingAndItsLocalValuesDoNotReachTheController()
    {
        using var cluster = ZombieCluster();
        var clients = Room(cluster, 2);
        var zombie = Spawn(clients[0], Zombie, roomObject: true);
        var id = clients[0].Get(() => zombie.GetComponent<NetView>()!.ViewId);
        // The copy has to exist before its animator can be changed below.
        cluster.RunUntil(() => clients[1].Session.FindView(id) is not null, 1, "the copy");
        var syncsFromCopy = 0;
        // Watches what the copy's client really puts on the wire; other traffic is let through
        // uncounted, since only a sync for this view would break the rule.
        clients[1].Transport!.Sending += (bytes, _) =>
        {
            if (MessageCodec.TryDecodeFromClient(bytes, out var m, out string? _) && m is SyncMessage s && s.ViewId == id)
            {
                syncsFromCopy++;
            }
        };

        clients[1].Do(() => clients[1].Session.FindView(id)!.GetComponent<Animator>()!.SetInteger("Variant", 9));
        // More than ten times the 0.2 seconds in which the first test expects a send, so a copy
        // that did send would be caught.
        cluster.RunSeconds(2.5);

        Assert.Equal(0, syncsFromCopy);
        // The controller still has the defaults, so the 9 did not get there by another road
        // either.
        Assert.Equal((false, 0, 0f), Values(clients[0], id));
    }

    [Fact]
    public void AfterAHostChangeTheNewHostsCopyIsTheSource()
    {
        using var cluster = ZombieCluster();
        var clients = Room(cluster, 3);
        var zombie = Spawn(clients[0], Zombie, roomObject: true);
        var id = clients[0].Get(() => zombie.GetComponent<NetView>()!.ViewId);
        clients[0].Do(() => zombie.GetComponent<Animator>()!.SetBool("Attack", true));
        // The last client must hold the first host's value before that host leaves, or the final
        // check could not tell a kept value from a lost one.
        cluster.RunUntil(() => Values(clients[2], id) == (true, 0, 0f), 0.5, "the first host's value");

        clients[0].Do(() => clients[0].Session.LeaveRoom());
        cluster.RunUntil(() => clients[1].Session.IsHost, 1, "the new host");
        clients[1].Do(() => clients[1].Session.FindView(id)!.GetComponent<Animator>()!.SetInteger("Variant", 8));

        // Attack is still true though the new host never set it: the change of source must not
        // reset what was synced before.
        cluster.RunUntil(() => Values(clients[2], id) == (true, 8, 0f), 0.5, "the new host's value");
    }

    /// <summary>
    /// Each row is a label, the bytes and whether they are applied. The indexes point into the list
    /// in ZombieCluster: 0 Attack, 1 Variant, 2 Blend, 3 Hit, 4 Missing, so 9 is past its end. Only
    /// the first row is expected to change anything.
    /// </summary>
    public static TheoryData<string, byte[], bool> Payloads() => new()
    {
        { "well formed", Payload(w => Entry(w, 1, AnimatorParameterType.Int, x => x.WriteVarInt(7))), true },
        { "index past the list", Payload(w => Entry(w, 9, AnimatorParameterType.Int, x => x.WriteVarInt(7))), false },
        { "type not the controller's", Payload(w => Entry(w, 1, AnimatorParameterType.Float, x => x.WriteFloat(7))), false },
        { "trigger", Payload(w => Entry(w, 3, AnimatorParameterType.Trigger, x => x.WriteBool(true))), false },
        { "name the controller lacks", Payload(w => Entry(w, 4, AnimatorParameterType.Int, x => x.WriteVarInt(7))), false },
        { "not a finite float", Payload(w => Entry(w, 2, AnimatorParameterType.Float, x => x.WriteFloat(float.NaN))), false },
        { "bool out of range", Payload(w => Entry(w, 0, AnimatorParameterType.Bool, x => x.WriteByte(2))), false },
        { "trailing bytes", [.. Payload(w => Entry(w, 1, AnimatorParameterType.Int, x => x.WriteVarInt(7))), 0], false },
        { "more entries than listed", Payload(w => Entry(w, 1, AnimatorParameterType.Int, x => x.WriteVarInt(7)), count: 6), false },
        { "cut short", Payload(w => w.WriteByte(1), count: 1), false },
        { "good entry before a bad one", Payload(w =>
            {
                // Applying entries as they are read would leave Variant at 7 here; the expected 0
                // shows that nothing is applied until the last entry has passed.
                Entry(w, 1, AnimatorParameterType.Int, x => x.WriteVarInt(7));
                Entry(w, 2, AnimatorParameterType.Float, x => x.WriteFloat(float.PositiveInfinity));
            }, count: 2), false },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void ACopyAppliesAStateOnlyWhenAllOfItIsWellFormed(string row, byte[] payload, bool applied)
    {
        using var cluster = ZombieCluster();
        var clients = Room(cluster, 2);
        var zombie = Spawn(clients[0], Zombie, roomObject: true);
        var id = clients[0].Get(() => zombie.GetComponent<NetView>()!.ViewId);
        cluster.RunUntil(() => clients[1].Session.FindView(id) is not null, 1, "the copy");
        // Lets the states that follow the spawn arrive first, so that they are not mistaken for
        // the effect of the crafted one.
        cluster.RunSeconds(0.5);
        // No full state of the controller's own may land in between and hide what the crafted one did.
        clients[0].Do(() => zombie.GetComponent<NetAnimatorSync>()!.FullSetSeconds = 1000f);

        // Goes through the controller's own transport, past NetAnimatorSync, so a refused row is
        // refused for its bytes and not for a sender without control of the object.
        clients[0].Transport!.Send(MessageCodec.Encode(new SyncMessage(id, payload)), NetChannel.Sequenced);
        clients[0].Transport!.Flush();
        cluster.Run(5);

        // Variant alone tells the outcome, 7 when applied and 0 when not; the other two must keep
        // their defaults in every row. The label is the failure message.
        Assert.True(Values(clients[1], id) == (false, applied ? 7 : 0, 0f), row);
    }

    /// <summary>
    /// The caller's name is taken here and handed on, because Create's own default would give every
    /// cluster the name "ZombieCluster".
    /// </summary>
    private static NetCluster ZombieCluster([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var cluster = Create(test: test);
        var controller = new AnimatorController { id = "TestZombie" };
        controller.parameters.AddRange(
        [
            new AnimatorParameter { name = "Attack", type = AnimatorParameterType.Bool },
            new AnimatorParameter { name = "Variant", type = AnimatorParameterType.Int },
            new AnimatorParameter { name = "Blend", type = AnimatorParameterType.Float },
            new AnimatorParameter { name = "Hit", type = AnimatorParameterType.Trigger },
        ]);
        controller.layers.Add(new AnimatorLayer { name = "Base", states = [new AnimatorState { name = "Idle", loop = true }] });
        cluster.AddTemplate(Zombie, instance =>
        {
            var proto = SceneObject.CreatePrototype(instance, Zombie);
            proto.AddComponent<NetView>();
            // Each prototype built here shares the one controller captured above, so the parameter
            // types agree on all clients.
            proto.AddComponent<Animator>().Controller = controller;
            // A name's place in this list is its index on the wire, so reordering it breaks the
            // Payloads rows. "Hit" is a trigger and "Missing" is not in the controller; both are
            // listed on purpose, to be reported and skipped.
            proto.AddComponent<NetAnimatorSync>().Parameters = ["Attack", "Variant", "Blend", "Hit", "Missing"];
            return proto;
        });
        return cluster;
    }

    /// <summary>The synced values of the zombie on a client; null before its copy exists there.</summary>
    private static (bool Attack, int Variant, float Blend)? Values(ClusterClient c, int viewId) => c.Get(() =>
    {
        // No view or no animator yet gives null, which equals no expected tuple, so a RunUntil
        // simply goes on waiting.
        if (c.Session.FindView(viewId)?.GetComponent<Animator>() is not { } a)
        {
            return ((bool, int, float)?)null;
        }
        return (a.GetBool("Attack"), a.GetInteger("Variant"), a.GetFloat("Blend"));
    });

    /// <summary>
    /// The count is written as given and not taken from the entries, which lets a row announce 6
    /// and carry one.
    /// </summary>
    private static byte[] Payload(Action<NetWriter> entries, int count = 1)
    {
        var w = new NetWriter();
        w.WriteByte(2);
        w.WriteVarUInt((uint)count);
        entries(w);
        return w.ToArray();
    }

    /// <summary>
    /// The value is written by the caller and not checked against the type, so a row can hold a
    /// bool byte of 2 or a NaN.
    /// </summary>
    private static void Entry(NetWriter w, byte index, AnimatorParameterType type, Action<NetWriter> value)
    {
        w.WriteByte(index);
        w.WriteByte((byte)type);
        value(w);
    }
}
