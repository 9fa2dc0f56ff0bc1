/*
 * Exercises notifications scheduled through the static NotificationService and read back from the
 * NotificationPlatform of one headless game. Schedule and Cancel act on the game that is entered,
 * while the platform object can be inspected outside that scope. Time moves when a test advances
 * the clock or runs the game, and a due entry becomes a toast when the game next steps. The
 * restart test shares one file between three games, and Dispose removes that file's folder.
 */
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Services;

public sealed class NotificationPlatformTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test instance its own folder, so a file left by one run can't
    /// feed another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvane-notes-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void ANewScheduleReplacesTheOneWithItsIdAndCancelRemovesIt()
    {
        using var game = TestGame.Create();
        var platform = NotificationPlatform.Of(game.Instance);
        using (game.Enter())
        {
            NotificationService.Schedule(2, "Skull", TimeSpan.FromHours(3), "Title", "old");
            NotificationService.Schedule(2, "Skull", TimeSpan.FromHours(6), "Title", "new");
            NotificationService.Schedule(1, "Skull", TimeSpan.FromHours(1), "Chest", "ready");
        }
        Assert.Equal(new[] { 2, 1 }.Order(), platform.Scheduled.Select(n => n.Id).Order());
        var two = platform.Scheduled.Single(n => n.Id == 2);
        Assert.Equal(("new", game.Clock.UtcNow.AddHours(6)), (two.Message, two.DueUtc));

        using (game.Enter()) NotificationService.Cancel(1);
        Assert.Equal(new[] { 2 }, platform.Scheduled.Select(n => n.Id));
        // Three Schedule calls and one Cancel make four lines, so replacing id 2 logs nothing
        // extra on this channel.
        Assert.Equal(4, game.LogsContaining("notification").Count(r => r.Channel == NotificationPlatform.Channel));
    }

    [Fact]
    public void ADueNotificationShowsAToastForFiveSeconds()
    {
        using var game = TestGame.Create();
        var platform = NotificationPlatform.Of(game.Instance);
        using (game.Enter()) NotificationService.Schedule(2, "Skull", TimeSpan.FromMinutes(10), "Quests", "New quests");
        game.RunTicks(1);
        Assert.Empty(platform.Toasts);

        game.Clock.Advance(TimeSpan.FromMinutes(10));
        game.RunTicks(1);
        Assert.Equal("New quests", platform.Toasts.Single().Message);
        Assert.Empty(platform.Scheduled);
        using (game.Enter()) Assert.NotNull(Find.ObjectByName("NotificationToasts"));

        // 4.9 s and then 5.1 s in total bracket the five-second life, and the toast object must go
        // together with the last toast.
        game.RunSeconds(4.9f);
        Assert.Single(platform.Toasts);
        game.RunSeconds(0.2f);
        Assert.Empty(platform.Toasts);
        using (game.Enter()) Assert.Null(Find.ObjectByName("NotificationToasts"));
    }

    [Fact]
    public void OneThatFellDueWhileTheGameWasClosedShowsOnceAtTheNextStart()
    {
        var path = Path.Combine(folder, NotificationPlatform.FileName);
        using (var first = TestGame.Create())
        {
            NotificationPlatform.Of(first.Instance).UseFile(path);
            using (first.Enter()) NotificationService.Schedule(1, "Skull", TimeSpan.FromHours(6), "Chest", "Ready");
            first.RunTicks(1);
        }

        using var second = TestGame.Create(1);
        // The entry falls due six hours after the first game's clock, so seven hours puts this
        // game past it. That works because the games' clocks start from the same time.
        second.Clock.Advance(TimeSpan.FromHours(7));
        var platform = NotificationPlatform.Of(second.Instance);
        platform.UseFile(path);
        // UseFile only restores the entry. It takes a step to turn an overdue one into a toast.
        Assert.Single(platform.Scheduled);
        second.RunTicks(1);
        Assert.Equal("Ready", platform.Toasts.Single().Message);

        // This clock isn't advanced, so an entry still in the file would show up in Scheduled.
        // Finding it empty proves that the second game also removed the entry from the file.
        using var third = TestGame.Create(2);
        var again = NotificationPlatform.Of(third.Instance);
        again.UseFile(path);
        third.RunTicks(1);
        Assert.Empty(again.Scheduled);
        Assert.Empty(again.Toasts);
    }

    public void Dispose()
    {
        // Tests that never write a file leave no folder, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
