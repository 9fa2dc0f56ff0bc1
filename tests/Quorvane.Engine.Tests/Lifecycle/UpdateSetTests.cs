/*
 * Builds small trees of UpdateProbe objects with Make, changes them and compares the names the
 * probes write to a shared journal with the expected order: a parent before its children, one
 * root's whole branch before the next root. The tests change the tree between frames, from inside
 * an update and from inside a walk. The first two let some ticks pass and clear the journal before
 * the frame they measure, and also compare Find.All with the same order.
 */
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Lifecycle;

/// <summary>
/// Which components are updated, and in what order, right after the tree or a flag changed between
/// frames or inside one: the walks keep their lists between changes, so none may go stale.
/// </summary>
public sealed class UpdateSetTests
{
    /// <summary>
    /// The text is both the row's label and the key for the switch in the test, so a new row needs
    /// a case there; "none" has no case and keeps the starting tree of A with A1 and B with B1. In
    /// the two "to root" rows the moved object does not go last: it is expected ahead of B, which
    /// was made after it. A new root C comes at the end.
    /// </summary>
    public static TheoryData<string, string[]> ChangeCases => new()
    {
        { "none", new[] { "A", "A1", "B", "B1" } },
        { "reparent B under A1", new[] { "A", "A1", "B", "B1" } },
        { "reparent A1 under B1", new[] { "A", "B", "B1", "A1" } },
        { "A1 to root", new[] { "A", "A1", "B", "B1" } },
        { "A under B1 and back to root", new[] { "A", "A1", "B", "B1" } },
        { "new root C, then B under C", new[] { "A", "A1", "C", "B", "B1" } },
        { "sibling order", new[] { "A", "A2", "A1", "B", "B1" } },
        { "deactivate A", new[] { "B", "B1" } },
        { "deactivate then reactivate A", new[] { "A", "A1", "B", "B1" } },
        { "silently inactive B", new[] { "A", "A1" } },
        { "disable A1", new[] { "A", "B", "B1" } },
        { "disable then enable A1", new[] { "A", "A1", "B", "B1" } },
        { "enable A1 after a frame off", new[] { "A", "A1", "B", "B1" } },
        { "destroy B", new[] { "A", "A1" } },
        { "new root C", new[] { "A", "A1", "B", "B1", "C" } },
        { "new child under A", new[] { "A", "A1", "A3", "B", "B1" } },
    };

    [Theory]
    [MemberData(nameof(ChangeCases))]
    public void TheUpdatedSetFollowsAChangeMadeBetweenFrames(string change, string[] expected)
    {
        using var game = TestGame.Create();
        var journal = new List<string>();
        SceneObject a, a1, b, b1;
        using (game.Enter())
        {
            a = Make("A", null, journal);
            a1 = Make("A1", a, journal);
            b = Make("B", null, journal);
            b1 = Make("B1", b, journal);
            // Only this row needs a second child under A; in the others it would change the
            // expected list.
            if (change == "sibling order") Make("A2", a, journal);
        }
        // Starts the probes and lets the walks build their lists, so that the change below meets
        // lists already in use.
        game.RunTicks(2);
        if (change == "enable A1 after a frame off")
        {
            // A whole frame has to pass with A1 off; without it this row would be the same as
            // disabling and enabling in one go.
            using (game.Enter()) a1.GetComponent<UpdateProbe>()!.Enabled = false;
            game.RunTicks(1);
        }
        using (game.Enter())
        {
            switch (change)
            {
                case "reparent B under A1": b.Transform.SetParent(a1.Transform); break;
                case "reparent A1 under B1": a1.Transform.SetParent(b1.Transform); break;
                case "A1 to root": a1.Transform.SetParent(null); break;
                // Two moves that end where they began, so the order must come out unchanged.
                case "A under B1 and back to root": a.Transform.SetParent(b1.Transform); a.Transform.SetParent(null); break;
                case "new root C, then B under C": b.Transform.SetParent(Make("C", null, journal).Transform); break;
                // Moves A1 from index 0 to 1, which puts A2 first.
                case "sibling order": a1.Transform.SiblingIndex = 1; break;
                case "deactivate A": a.SetActive(false); break;
                case "deactivate then reactivate A": a.SetActive(false); a.SetActive(true); break;
                case "silently inactive B": b.SetActiveSilently(false); break;
                case "disable A1": a1.GetComponent<UpdateProbe>()!.Enabled = false; break;
                case "disable then enable A1": a1.GetComponent<UpdateProbe>()!.Enabled = false; a1.GetComponent<UpdateProbe>()!.Enabled = true; break;
                case "enable A1 after a frame off": a1.GetComponent<UpdateProbe>()!.Enabled = true; break;
                case "destroy B": Component.Destroy(b); break;
                case "new root C": Make("C", null, journal); break;
                case "new child under A": Make("A3", a, journal); break;
            }
        }
        // A change's first frame may still start new components; the frame after shows the set.
        game.RunTicks(1);
        // Drops the entries of the starting frame, so that only one frame is compared.
        journal.Clear();
        game.RunTicks(1);
        Assert.Equal(expected, journal);
        using (game.Enter())
        {
            // Find.All also returns disabled components, so they are filtered out here to match
            // the updated set. Probes on inactive objects need no filter.
            Assert.Equal(expected, Find.All<UpdateProbe>().Where(p => p.Enabled).Select(p => p.Name).ToArray());
        }
    }

    /// <summary>
    /// First is updated before the others, so its callback can change probes whose turn in the same
    /// frame is still to come.
    /// </summary>
    [Fact]
    public void ChangesMadeDuringTheUpdatesApplyAsTheyDidWithinTheFrame()
    {
        using var game = TestGame.Create();
        var journal = new List<string>();
        UpdateProbe first, late, skipped, moved;
        using (game.Enter())
        {
            first = Make("First", null, journal).GetComponent<UpdateProbe>()!;
            late = Make("Late", null, journal).GetComponent<UpdateProbe>()!;
            skipped = Make("Skipped", null, journal).GetComponent<UpdateProbe>()!;
            moved = Make("Moved", null, journal).GetComponent<UpdateProbe>()!;
        }
        game.RunTicks(2);
        // Late has to be out of the updated set for a frame before the callback turns it on again.
        using (game.Enter()) late.Enabled = false;
        game.RunTicks(1);
        journal.Clear();
        first.onUpdate = () =>
        {
            // Enabled during the updates: waits for the next frame. Turned off: skipped at once.
            late.Enabled = true;
            skipped.Object.SetActive(false);
            // A walk after a change, inside this frame's updates, sees the change.
            Assert.DoesNotContain(Find.All<UpdateProbe>(), p => p == skipped);
            // Moved has not had its turn yet. The move must neither drop it from this frame nor
            // update it twice.
            moved.Transform.SetParent(first.Transform);
            // The tree order is already the new one: Moved is now a child of First, and Late is
            // found although its update waits.
            Assert.Equal(new[] { "First", "Moved", "Late" }, Find.All<UpdateProbe>().Select(p => p.Name));
            // Clears itself so that the changes are made once and the next frame runs undisturbed.
            first.onUpdate = null;
        };
        game.RunTicks(1);
        // Late waits for the next frame and Skipped loses its turn at once.
        Assert.Equal(new[] { "First", "Moved" }, journal);
        journal.Clear();
        game.RunTicks(1);
        Assert.Equal(new[] { "First", "Moved", "Late" }, journal);
    }

    /// <summary>
    /// The visitor adds S, turns R off and starts another walk, all while the outer walk stands at
    /// P.
    /// </summary>
    [Fact]
    public void AVisitorThatChangesTheTreeDoesNotDisturbTheWalkItIsIn()
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            var names = new[] { "P", "Q", "R" };
            foreach (var n in names) SceneObject.Create(n);
            var seen = new List<string>();
            game.Instance.Scenes.Walk(obj =>
            {
                seen.Add(obj.Name);
                if (obj.Name == "P")
                {
                    // A nested walk after a change rebuilds its own list, not the one being walked.
                    SceneObject.Create("S");
                    Find.ObjectByName("R")!.SetActive(false);
                    Assert.NotNull(Find.ObjectByName("S"));
                }
                return true;
            });
            // S was added after the walk began, so it is not visited. R was there at the start but
            // is inactive by the time its turn comes, so it is passed over.
            Assert.Equal(new[] { "P", "Q" }, seen);
            // A fresh walk sees the finished tree. The objects were given no tag, so searching for
            // Untagged finds them all.
            Assert.Equal(new[] { "P", "Q", "S" }, Find.AllWithTag(SceneObject.Untagged).Select(o => o.Name));
        }
    }

    /// <summary>
    /// Without a parent the object becomes a root, which needs an entered game. Setting the journal
    /// after AddComponent is early enough, as only OnUpdate reads it.
    /// </summary>
    private static SceneObject Make(string name, SceneObject? parent, List<string> journal)
    {
        var obj = parent is null ? SceneObject.Create(name) : parent.CreateChild(name);
        obj.AddComponent<UpdateProbe>().journal = journal;
        return obj;
    }

    private sealed class UpdateProbe : Component
    {
        public List<string>? journal;
        public Action? onUpdate;

        protected override void OnUpdate()
        {
            // The name is written before the callback runs, so the entry is there whatever the
            // callback changes.
            journal?.Add(Name);
            onUpdate?.Invoke();
        }
    }
}
