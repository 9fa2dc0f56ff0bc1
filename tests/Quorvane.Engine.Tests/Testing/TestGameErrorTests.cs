/*
 * Proves that disposing a headless game settles its errors: a declared error that never came, or a
 * logged one that nobody declared, makes Dispose throw.
 */
using Quorvane.Engine;
using Quorvane.Testing;
using Xunit.Sdk;

namespace Quorvane.Engine.Tests.Testing;

/// <summary>The headless game's error bookkeeping, which every other test relies on.</summary>
public sealed class TestGameErrorTests
{
    [Fact]
    public void ADeclaredErrorThatNeverComesFailsTheTest()
    {
        // No using here, because Dispose is the call being tested and its exception has to be
        // caught.
        var game = TestGame.Create();
        game.ExpectError("The tower fell");
        game.RunTicks(1);
        var failure = Assert.Throws<XunitException>(game.Dispose);
        Assert.Contains("The tower fell", failure.Message);
    }

    [Fact]
    public void ADeclaredErrorThatComesPassesAndAnUndeclaredOneFails()
    {
        var game = TestGame.Create();
        // One declaration covers both errors below, as it matches on a part of the message.
        game.ExpectError("The tower fell");
        using (game.Enter())
        {
            Log.Error("Test", "The tower fell twice");
            Log.Error("Test", "The tower fell again");
        }
        game.Dispose();

        var other = TestGame.Create();
        using (other.Enter()) Log.Error("Test", "The bridge fell");
        var failure = Assert.Throws<XunitException>(other.Dispose);
        Assert.Contains("The bridge fell", failure.Message);
    }
}
