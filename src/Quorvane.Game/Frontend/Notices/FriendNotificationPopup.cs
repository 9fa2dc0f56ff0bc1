using Quorvane.Engine;

namespace Quorvane.Game.Frontend;

/// <summary>One notice of the notification area: shows its text as plain text, then removes itself.</summary>
public sealed class FriendNotificationPopup : Component
{
    /// <summary>The notice's label.</summary>
    public Label? messageText;

    /// <summary>Seconds of game time the notice stays; 0 removes it on the next frame.</summary>
    public float timeToDisapear;

    /// <summary>Shows <paramref name="text"/> and starts the notice's time.</summary>
    public void SetText(string text)
    {
        messageText?.SetPlainText(text);
        Destroy(Object, timeToDisapear);
    }
}
