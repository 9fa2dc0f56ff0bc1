using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The menu's notification area: a short notice for each friend who comes online and for each answer
/// to the player's friend requests. It takes over the message service's two notice events whenever it
/// is enabled, and lets go of them when it is destroyed.
/// </summary>
public sealed class FriendOnlineNotification : Component
{
    /// <summary>The template of the notice that a friend is online.</summary>
    public SceneObject? onlinePopupGO;

    /// <summary>The template of the notice that a friend request was answered.</summary>
    public SceneObject? friendMessageGO;

    /// <summary>The parent under which the notices stack.</summary>
    public SceneObject? grid;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        var messages = MessagesHandler.Instance;
        messages.onFriendOnline = ShowPlayer;
        messages.onFriendMessage = ShowMessage;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (!MessagesHandler.Exists) return;
        var messages = MessagesHandler.Instance;
        if (messages.onFriendOnline == (Action<string>)ShowPlayer) messages.onFriendOnline = null;
        if (messages.onFriendMessage == (Action<string>)ShowMessage) messages.onFriendMessage = null;
    }

    /// <summary>A friend came online: the notice shows the name as the push gave it.</summary>
    public void ShowPlayer(string displayName) => Show(onlinePopupGO, displayName);

    /// <summary>A friend request was answered: the notice shows the ready-made message.</summary>
    public void ShowMessage(string message) => Show(friendMessageGO, message);

    private void Show(SceneObject? template, string text)
    {
        if (template is null || IsDestroyed) return;
        var notice = Instantiate(template, parent: (grid ?? Object).Transform);
        notice.GetComponent<FriendNotificationPopup>()?.SetText(text);
    }
}
