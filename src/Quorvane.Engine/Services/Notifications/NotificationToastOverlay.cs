using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The toasts of shown notifications: a top-most canvas that does not take the pointer, one framed
/// line per toast at the top of the screen, rebuilt when the list changes.
/// </summary>
internal static class NotificationToastOverlay
{
    /// <summary>Name of the overlay's root object.</summary>
    public const string ObjectName = "NotificationToasts";

    private const float ToastHeight = 90f;

    public static SceneObject? Rebuild(GameInstance instance, SceneObject? current, IReadOnlyList<NotificationToast> toasts)
    {
        if (current is not null) SceneObject.Destroy(current);
        if (toasts.Count == 0) return null;
        var root = OverlayCanvas.Create(instance, ObjectName, blocking: false, sortOffset: 2);
        for (var i = 0; i < toasts.Count; i++)
        {
            var (obj, rect) = OverlayCanvas.Child(root, "Toast " + toasts[i].Id);
            rect.Place(new Vector2(0.5f, 1f), new Vector2(640f, ToastHeight - 10f), new Vector2(0f, -ToastHeight * (i + 0.5f) - 10f));
            var panel = obj.AddComponent<Panel>();
            panel.color = OverlayCanvas.Window;
            panel.raycastTarget = false;
            OverlayCanvas.Text(obj, "Title", toasts[i].Title, 26f, new Vector2(0.5f, 1f), new Vector2(600f, 34f), new Vector2(0f, -22f)).raycastTarget = false;
            OverlayCanvas.Text(obj, "Message", toasts[i].Message, 22f, new Vector2(0.5f, 0f), new Vector2(600f, 34f), new Vector2(0f, 24f)).raycastTarget = false;
        }
        OverlayCanvas.Open(root);
        return root;
    }
}
