/*
 * Builds games for the data tests, linked either to a TestBackend (OnService) or to answers given
 * by the test (Scripted). Both put the link and a FakeNetwork into the game's DataLinks during
 * setup, before a test can touch a manager. Do and Get then enter the game around a piece of code,
 * which the static Instance properties rely on.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Data.Support;

/// <summary>Game instances wired to a backend link and a fake network.</summary>
public static class DataGame
{
    /// <summary>
    /// Signs in a new account when none is given. Passing an existing one lets several games share
    /// it, with index telling the games apart. The caller disposes the game and the backend.
    /// </summary>
    public static (TestGame Game, ServiceLink Link, FakeNetwork Net) OnService(TestBackend backend, TestAccount? account = null, int index = 0, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        account ??= backend.SignIn();
        // The link needs the GameInstance, which exists only once setup runs, so the callback
        // assigns it and Create has to run that callback before returning.
        ServiceLink link = null!;
        var net = new FakeNetwork();
        var game = TestGame.Create(index, setup: i =>
        {
            link = new ServiceLink(i, account);
            var links = i.State<DataLinks>();
            links.Backend = link;
            links.Network = net;
        }, test: test);
        return (game, link, net);
    }

    public static (TestGame Game, ScriptedLink Link, FakeNetwork Net) Scripted([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        ScriptedLink link = null!;
        var net = new FakeNetwork();
        var game = TestGame.Create(setup: i =>
        {
            link = new ScriptedLink(i);
            var links = i.State<DataLinks>();
            links.Backend = link;
            links.Network = net;
        }, test: test);
        return (game, link, net);
    }

    /// <summary>Runs <paramref name="action"/> with the game current.</summary>
    public static void Do(this TestGame game, Action action)
    {
        // The using statement leaves the game even when an assertion inside the action throws.
        using (game.Enter()) action();
    }

    /// <summary>Reads a value with the game current.</summary>
    public static T Get<T>(this TestGame game, Func<T> read)
    {
        using (game.Enter()) return read();
    }
}
