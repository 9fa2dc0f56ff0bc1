/*
 * Saves alert badges and checks that AlertHandler's fields change only when LoadAlertCheck reads
 * the device store, both within one run and in a second game sharing that store.
 */
using Quorvane.Engine;
using Quorvane.Game.Frontend;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.Common.Alerts;

public sealed class AlertHandlerTests
{
    [Fact]
    public void ASavedBadgeReachesTheFieldsOnlyAtTheNextLoadAndOutlivesTheRun()
    {
        // Created outside both games, as it is the one thing that carries the badge from the first
        // run to the next.
        var store = new MemoryDeviceStore();
        using (var game = TestGame.Create(store: store))
        using (game.Enter())
        {
            var alerts = AlertHandler.Instance;
            alerts.LoadAlertCheck();
            Assert.Equal((0, 0, 0), (alerts.heroAlert, alerts.weaponAlert, alerts.gunBuy));

            alerts.SaveAlert(1, DeviceKeys.HeroAlert);
            alerts.SaveAlert(1, DeviceKeys.GunBuy);
            // The save has written the store but not the field, which keeps 0 until the next load.
            Assert.Equal(0, alerts.heroAlert);
            alerts.LoadAlertCheck();
            Assert.Equal((1, 0, 1), (alerts.heroAlert, alerts.weaponAlert, alerts.gunBuy));
        }

        using (var next = TestGame.Create(index: 1, store: store))
        using (next.Enter())
        {
            AlertHandler.Instance.LoadAlertCheck();
            Assert.Equal(1, AlertHandler.Instance.heroAlert);
        }
    }
}
