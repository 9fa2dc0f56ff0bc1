/*
 * Covers small menu components that act on their own once the scene runs: a label filled from
 * account data, and two that remove or hide an object. Each test builds its objects by hand and
 * checks them after the component has started or been called.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.MenuWidgets;

public sealed class SmallWidgetTests
{
    [Theory]
    // Rows: label kind, whether it shows the friend code.
    [InlineData(DataLabels.DataLabelType.USER_ID, true)]
    [InlineData(DataLabels.DataLabelType.MISSION_NAME, false)]
    [InlineData(DataLabels.DataLabelType.CAMPAIGN_NAME, false)]
    public void OnlyAFriendCodeLabelIsFilledAndAsPlainText(DataLabels.DataLabelType type, bool filled)
    {
        using var game = TestGame.Create();
        Label label = null!;
        game.Do(() =>
        {
            // The code carries markup on purpose. With RichText off the tags appear as characters,
            // so a code can't style the label.
            AccountData.Instance.userID = "<b>AB12</b>";
            var obj = SceneObject.Create("Code");
            label = obj.AddComponent<Label>();
            label.Text = "scene text";
            obj.AddComponent<DataLabels>().type = type;
        });
        game.RunTicks(3);
        Assert.Equal(filled ? "<b>AB12</b>" : "scene text", label.Text);
        Assert.Equal(!filled, label.RichText);
    }

    [Fact]
    public void RemoveIconRemovesItsObjectAndItselfAndRemoveOnAndroidSwitchesItsObjectOff()
    {
        using var game = TestGame.Create();
        SceneObject badge = null!, hidden = null!;
        RemoveIcon remover = null!;
        game.Do(() =>
        {
            badge = SceneObject.Create("Badge");
            hidden = SceneObject.Create("DesktopOnly");
            var holder = SceneObject.Create("Holder");
            // Components are added while the holder is off, so that obj is set before
            // RemoveOnAndroid runs. Switching the holder on then hides the object at once, without
            // a tick.
            holder.SetActive(false);
            holder.AddComponent<RemoveOnAndroid>().obj = hidden;
            remover = holder.AddComponent<RemoveIcon>();
            holder.SetActive(true);
            Assert.False(hidden.ActiveSelf);
            // Without its object it does nothing; with it, both go.
            remover.RemoveObj();
            Assert.True(badge.IsAlive);
            remover.destroyICON = badge;
            remover.RemoveObj();
        });
        // Destruction is checked after a tick rather than straight after the call.
        game.RunTicks(1);
        Assert.False(badge.IsAlive);
        Assert.True(remover.IsDestroyed);
    }
}
