using System.Numerics;

namespace Quorvane.Engine;

/// <summary>The current instance's UI: the selected element and hit tests.</summary>
public static class Ui
{
    private static UiSystem S => UiSystem.Of(GameInstance.Require(nameof(Ui)));

    /// <summary>The selected element: the last selectable that went down, or one selected in code.</summary>
    public static Selectable? Selected => S.Selected;

    /// <summary>Selects an element (null: none).</summary>
    public static void Select(Selectable? selectable) => S.Select(selectable);

    /// <summary>The topmost raycast-target UI object under a window point, or null.</summary>
    public static SceneObject? HitTest(Vector2 screen) => S.HitTest(screen);

    /// <summary>True when a window point lies over UI that takes the pointer.</summary>
    public static bool IsOverUi(Vector2 screen) => S.IsOverUi(screen);
}
