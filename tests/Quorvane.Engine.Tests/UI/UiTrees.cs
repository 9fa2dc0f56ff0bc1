using System.Numerics;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.UI;

/// <summary>Small UI trees built in code on a 1280×720 window, where canvas units are pixels.</summary>
internal static class UiTrees
{
    public static Canvas Canvas(string name = "Canvas") => SceneObject.Create(name).AddComponent<Canvas>();

    /// <summary>A child rect centred at <paramref name="centre"/> of its parent's bottom-left, with an image.</summary>
    public static SceneObject Box(Component parent, string name, Vector2 centre, Vector2 size, float z = 0f, bool raycast = true)
    {
        var obj = parent.Object.CreateChild(name);
        var rect = obj.AddComponent<UiRect>();
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.sizeDelta = size;
        rect.AnchoredPosition = centre;
        obj.Transform.LocalPosition = obj.Transform.LocalPosition with { Z = z };
        obj.AddComponent<Image>().raycastTarget = raycast;
        return obj;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector2 centre, Vector2 size, float z = 0f, bool raycast = true) =>
        Box(parent.GetComponent<UiRect>()!, name, centre, size, z, raycast);

    /// <summary>Moves the mouse with its button held or not, then steps once.</summary>
    public static void Mouse(TestGame game, float x, float y, bool down)
    {
        InputSystem.Of(game.Instance).Device.Mouse(new Vector2(x, y), down);
        game.RunTicks(1);
    }
}
