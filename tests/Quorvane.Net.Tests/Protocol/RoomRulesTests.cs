/*
 * Tests the small pure rules of rooms through tables of inputs and expected results: the lobby
 * filter grammar and its matching, the choice of the next host, the cleaning of nicknames and the
 * number range of a player's objects. None of them needs a relay or a connection.
 */
using Quorvane.Net.Protocol;

namespace Quorvane.Net.Tests.Protocol;

public sealed class RoomRulesTests
{
    [Theory]
    [InlineData("C0 = 2 AND C1 < 5", 2, 4, true)]
    [InlineData("C0 = 2 AND C1 < 5", 2, 5, false)] // the bound is strict
    [InlineData("C0 = 2 AND C1 < 5", 3, 1, false)]
    [InlineData("C0 = -1", -1, 0, true)]
    [InlineData("c0 = 2", 2, 0, false)] // keys are matched exactly
    [InlineData("C0 = 2 and C1 < 2", 2, 1, true)]
    [InlineData("", 9, 9, true)]
    [InlineData("C9 = 0", 0, 0, false)] // a key the room does not list never matches
    public void TheFilterComparesListedIntProperties(string text, int c0, int c1, bool expected)
    {
        // Parsing must succeed in each row, so an expected false always comes from Matches and not
        // from a syntax error.
        Assert.True(LobbyFilter.TryParse(text, out var filter, out var error), error);
        var listed = new Dictionary<string, NetValue> { ["C0"] = NetValue.Of(c0), ["C1"] = NetValue.Of(c1), ["MAP"] = NetValue.Of("x") };
        Assert.Equal(expected, filter.Matches(listed));
    }

    /// <summary>
    /// Near misses of the accepted grammar; 99999999999, for instance, looks like an integer but
    /// does not fit in 32 bits.
    /// </summary>
    [Theory]
    [InlineData("C0 = 1; DROP TABLE rooms")]
    [InlineData("C0 = 1 OR 1 = 1")]
    [InlineData("C0 > 1")]
    [InlineData("C0 = 'a'")]
    [InlineData("C0 = 1 AND")]
    [InlineData("C0 = 99999999999")]
    [InlineData("C0 = 1.5")]
    [InlineData("(C0 = 1)")]
    [InlineData("C0 = C1")]
    [InlineData("C0 = 1 AND AND C1 < 2")]
    public void AnyOtherGrammarIsRefused(string text)
    {
        Assert.False(LobbyFilter.TryParse(text, out _, out var error));
        Assert.NotNull(error);
    }

    [Fact]
    public void AFilterOver256CharactersIsRefused()
    {
        // Forty clauses of 6 characters and 39 separators of 5 give 435 characters. The next line
        // fails if the limit is ever raised past that, as the test would then prove nothing.
        var text = string.Join(" AND ", Enumerable.Repeat("C0 = 1", 40));
        Assert.True(text.Length > NetLimits.MaxFilterChars);
        Assert.False(LobbyFilter.TryParse(text, out _, out _));
    }

    /// <summary>
    /// A result of 0 means that nobody is left to be host. The old host need not be in the list:
    /// after 4, the list 2, 5, 9 gives 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 1, 2)]
    [InlineData(new[] { 1, 2, 3 }, 3, 1)] // wraps to the lowest
    [InlineData(new[] { 2, 5, 9 }, 4, 5)] // the old host already left
    [InlineData(new[] { 7 }, 7, 0)]
    [InlineData(new int[0], 1, 0)]
    public void TheNextHostIsTheNextActorNumberWrapping(int[] actors, int oldHost, int expected) =>
        Assert.Equal(expected, HostRule.NextHost(actors, oldHost));

    [Theory]
    [InlineData("Nick", "Nick")]
    [InlineData("Ni\nck\u0007", "Nick")]
    [InlineData("0123456789012345678901234567890123456789", "01234567890123456789012345678901")]
    [InlineData(null, "")]
    public void NicknamesLoseControlCharactersAndStopAt32(string? raw, string expected) =>
        Assert.Equal(expected, NickNames.Clean(raw));

    /// <summary>
    /// Actor 1 owns 100001 to 199999. The neighbours 100000 and 200001 fall outside, and actor 0
    /// does not own the scene id 2001.
    /// </summary>
    [Theory]
    [InlineData(1, 100001, true)]
    [InlineData(1, 199999, true)]
    [InlineData(1, 100000, false)] // n starts at 1
    [InlineData(1, 200001, false)]
    [InlineData(2, 100001, false)]
    [InlineData(0, 2001, false)]
    public void PlayerObjectIdsLieInTheCreatorsRange(int actor, int viewId, bool inRange) =>
        Assert.Equal(inRange, ViewIds.IsInActorRange(actor, viewId));
}
