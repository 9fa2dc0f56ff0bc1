using Quorvane.Game.Match;
using Xunit;

namespace Quorvane.Game.Tests.Match.KillRace;

/// <summary>The kill race's scoring and its three ways of naming a winner.</summary>
public sealed class KillRaceRulesTests
{
    private static (int, int, int)[] Members(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
        .Select(m => m.Split(':').Select(int.Parse).ToArray()).Select(v => (v[0], v[1], v[2])).ToArray();

    [Theory]
    // members as team:kills:stageDeaths, points of teams 1 and 2, the limit winner at 5 (0: none), the time-out winner
    [InlineData("1:2:0 2:1:0", 2, 1, 0, 1)]
    [InlineData("1:0:1 2:0:0", 0, 1, 0, 2)]                 // a self-kill: no kill, a point to the other side
    [InlineData("1:1:0 99:2:3", 4, 0, 0, 1)]                // team 99 gives its stage deaths to team 1
    [InlineData("1:3:1 2:4:2", 5, 5, 1, 0)]                 // both at the limit in one recount: team 1; equal at the end: a draw
    [InlineData("1:0:0 2:4:0 2:0:1", 1, 4, 0, 2)]           // a bot's stage death counts like a player's
    [InlineData("", 0, 0, 0, 0)]
    public void TheRecountAddsKillsToTheOwnTeamAndStageDeathsToTheOther(string members, int t1, int t2, int limitWinner, int timeoutWinner)
    {
        var tally = DeathMatch.Recount(Members(members));
        Assert.Equal(t1, tally[1]);
        Assert.Equal(t2, tally[2]);
        Assert.Equal(0, tally[0]);
        Assert.Equal(limitWinner == 0 ? null : limitWinner, DeathMatch.LimitWinner(tally, 5));
        Assert.Equal(timeoutWinner, DeathMatch.TimeoutWinner(tally));
    }

    [Fact]
    public void ALimitOfZeroEndsTheRaceForTeamOneAtTheFirstRecount() =>
        Assert.Equal(1, DeathMatch.LimitWinner(DeathMatch.Recount(Array.Empty<(int, int, int)>()), 0));

    [Theory]
    // player teams, bot teams, the winner (0: none)
    [InlineData("", "", 2)]              // both sides empty: team 2
    [InlineData("2", "", 2)]
    [InlineData("1", "", 1)]
    [InlineData("1", "2", 0)]
    [InlineData("1 99", "", 0)]          // a player without a slot counts for side B
    [InlineData("1", "0", 1)]            // a bot of neither team counts for no side
    [InlineData("", "1 2", 0)]
    public void AnEmptySideLosesTheRace(string players, string bots, int winner)
    {
        static int[] Teams(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        Assert.Equal(winner == 0 ? null : winner, DeathMatch.EmptyTeamWinner(Teams(players), Teams(bots)));
    }
}
