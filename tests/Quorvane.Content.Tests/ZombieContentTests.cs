/*
 * Sweeps the concrete templates of the repository's content, picks those with a StateControlEnemy
 * and checks their state machines as loaded data, without running a tick. Faults are gathered in a
 * list and asserted at the end, so one run names every broken template instead of stopping at the
 * first.
 */
using Quorvane.Engine;
using Quorvane.Game.Enemies;

namespace Quorvane.Content.Tests;

/// <summary>Every zombie template's machine can run: it never waits on its animator at activation, and
/// every state it can reach is one of its own, under a key of its own.</summary>
public sealed class ZombieContentTests
{
    [Fact]
    public void EveryZombieStartsWithoutWaitingAndNamesOnlyItsOwnStatesByUniqueKeys()
    {
        using var game = Quorvane.Testing.TestGame.Create(setup: i => ContentLibrary.Attach(i, RepoContent.Database));
        var faults = new List<string>();
        var zombies = 0;
        using (game.Enter())
        {
            foreach (var path in RepoContent.Database.TemplatePaths.Where(p => !RepoContent.Database.IsAbstract(p)))
            {
                var brain = Engine.Content.Load<SceneObject>(path)!.GetComponent<StateControlEnemy>();
                if (brain is null) continue;
                zombies++;
                // The pattern also fails to match null, so this one test catches both a missing
                // animator driver and one with startAtivo set.
                if (brain.enemyAnimator is not { startAtivo: false }) faults.Add($"{path}: no animator driver, or it waits at activation");
                if (brain.enemyStats is null) faults.Add($"{path}: no stats");
                var keys = brain.states.Select(s => s.nameState).ToList();
                foreach (var dup in keys.GroupBy(k => k).Where(g => g.Count() > 1)) faults.Add($"{path}: key '{dup.Key}' twice");
                foreach (var needed in new[] { StateControlEnemy.PatrolStateName, StateControlEnemy.DeathStateName })
                {
                    if (!keys.Contains(needed)) faults.Add($"{path}: no state keyed '{needed}'");
                }
                if (brain.states.Count < 2) faults.Add($"{path}: no fallback state");
                // The start state is held in a field of its own and may be missing from the list,
                // so it is added to have its transitions checked too.
                var reachable = brain.states.Append(brain.startState).Where(s => s is not null).ToList();
                foreach (var state in reachable)
                {
                    foreach (var t in state!.transitions)
                    {
                        if (t.decision is null) faults.Add($"{path}: {state.id} has a transition without a decision");
                        foreach (var target in new[] { t.trueState, t.falseState })
                        {
                            // A null target and the remainState marker are not switches to another
                            // state. The marker is recognised by reference, so a different state
                            // that merely looks like it is still checked.
                            if (target is null || ReferenceEquals(target, brain.remainState)) continue;
                            if (!brain.states.Contains(target)) faults.Add($"{path}: {state.id} switches to {target.id}, not one of its states");
                        }
                    }
                }
                // Roles are matched against a state's id, not the nameState key checked above; an
                // empty role name is skipped.
                foreach (var role in brain.stateNames.Where(n => n.Length > 0))
                {
                    if (brain.states.All(s => s.id != role)) faults.Add($"{path}: role '{role}' is no state of it");
                }
            }
        }
        // Without this, a sweep that found no zombies would leave the fault list empty and pass.
        Assert.True(zombies > 0);
        Assert.Empty(faults);
    }
}
