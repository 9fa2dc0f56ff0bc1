using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game;

/// <summary>Puts a popup at the canvas's middle at a depth.</summary>
internal static class PopupPlacement
{
    /// <summary>
    /// The canvas's origin is its bottom-left corner, so a rect is centred through its anchors rather
    /// than by a local position of zero; only the depth is written to the transform.
    /// </summary>
    public static void Centre(Transform transform, float depth)
    {
        var rect = transform.Object.GetComponent<UiRect>();
        if (rect is not null) rect.AnchoredPosition = Vector2.Zero;
        var local = rect is null ? Vector3.Zero : transform.LocalPosition;
        transform.LocalPosition = new Vector3(local.X, local.Y, depth);
    }
}
