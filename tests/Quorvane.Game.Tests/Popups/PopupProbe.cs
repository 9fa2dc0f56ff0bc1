using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Tests.Popups;

/// <summary>What the tests read of shown popups.</summary>
internal static class PopupProbe
{
    public static bool Shown(SceneObject? popup) => popup is { IsAlive: true, ActiveInHierarchy: true };

    public static string Text(SceneObject popup, string path) =>
        popup.Transform.FindChild(path)!.Object.GetComponent<Label>()!.Text;

    /// <summary>The window point over the middle of a UI object (the canvas is 720 units high, as the window).</summary>
    public static Vector2 ScreenPoint(SceneObject obj)
    {
        UiSystem.Of(obj.Game).Layout();
        var corners = obj.GetComponent<UiRect>()!.CanvasCorners();
        var centre = (corners[0] + corners[2]) / 2f;
        return obj.GetComponent<UiRect>()!.Canvas!.CanvasToScreen(centre);
    }

    public static Vector2 ScreenPoint(SceneObject popup, string path) => ScreenPoint(popup.Transform.FindChild(path)!.Object);

    public static SceneObject Question => Modals.Instance.questionPopup!;

    public static SceneObject Warning => Modals.Instance.warningPopup!;

    public static SceneObject Loading => Modals.Instance.loadingPopup!;
}
