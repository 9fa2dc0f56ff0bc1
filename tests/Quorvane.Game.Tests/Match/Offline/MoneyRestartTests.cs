/*
 * Checks the paid restart of the offline arena by comparing two balances: the coins cached in
 * CurrencyManager and the account's balance on the backend. The scene's load counter tells whether
 * a restart happened, and the balance whether 100 coins were spent.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.LoadingSequence;
using Quorvane.Game.Tests.Support;
using Xunit;

namespace Quorvane.Game.Tests.Match.Offline;

/// <summary>The coin restart of the offline level against the in-process backend.</summary>
public sealed class MoneyRestartTests
{
    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    public void TheCoinRestartNeedsTheCachedCoinsAndRestartsOnceAfterTheSpendSucceeded(long coins, int restarts)
    {
        using var cluster = new SignedInCluster();
        var loads = 0;
        // The first load below counts as one, hence the expected 1 + restarts.
        var a = cluster.Add("Ann", i => i.Scenes.Loaded += scene => { if (scene.Name == SceneNames.SandboxArena) loads++; });
        a.Do(() =>
        {
            Quorvane.Net.Network.OfflineMode = true;
            StartupContent.PastLoading(a.Client.Instance);
            Scenes.Load(SceneNames.SandboxArena);
        });
        a.Game.RunSeconds(1.3f);
        var server = a.Account.Balance(Currencies.Coin);
        Assert.True(server >= 200, $"the new account holds {server} coins");
        a.Do(() =>
        {
            // Only the cache changes, so 99 refuses the restart although the backend holds at
            // least 200.
            CurrencyManager.Instance.m_coin = coins;
            var hud = Find.First<HudManager>()!;
            hud.MoneyRestart();
            // The second press must add neither a spend nor a load.
            hud.MoneyRestart();
            // Nothing restarts before the backend's answer.
            Assert.Equal(1, loads);
        });
        a.Game.RunUntil(() => loads == 1 + restarts && a.Account.Balance(Currencies.Coin) == server - 100 * restarts, 5, "the spend answered");
        // Leaves time for a late second restart to show up.
        a.Game.RunSeconds(0.5f);
        Assert.Equal(1 + restarts, loads);
        Assert.Equal(server - 100 * restarts, a.Account.Balance(Currencies.Coin));
    }
}
