using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The on-screen part of an open achievements or leaderboards screen: a top-most blocking canvas
/// listing the rows in a scroll list, closed by its button or the back key, which it holds in the
/// one back-key dispatch while it is open.
/// </summary>
internal sealed class ServicesScreenOverlay : Component
{
    /// <summary>Name of the overlay's root object.</summary>
    public const string ObjectName = "ServicesScreenOverlay";

    private const float RowHeight = 44f;

    private AchievementPlatform? platform;
    private Action? backAnswer;

    /// <summary>Content path of the screen's template; without one the screen is built in code.</summary>
    public const string TemplatePath = "Services/ServicesScreen";

    public static ServicesScreenOverlay Open(GameInstance instance, AchievementPlatform platform, ServicesScreen screen)
    {
        var fromContent = OverlayCanvas.FromTemplate(instance, TemplatePath, ObjectName, "Window/Title", "Window/List/Content", "Window/Close");
        if (fromContent is not null)
        {
            OverlayCanvas.Part<Label>(fromContent, "Window/Title").Text = screen.Title;
            var content = fromContent.Transform.FindChild("Window/List/Content")!.Object;
            var rect = OverlayCanvas.Part<UiRect>(fromContent, "Window/List/Content");
            rect.sizeDelta = new Vector2(rect.sizeDelta.X, Math.Max(1, screen.Rows.Count) * RowHeight);
            FillRows(content, screen);
            OverlayCanvas.Part<Button>(fromContent, "Window/Close").OnClick.AddListener(platform.CloseScreen);
            var own = fromContent.AddComponent<ServicesScreenOverlay>();
            own.HoldBackKey(platform);
            return own;
        }

        var root = OverlayCanvas.Create(instance, ObjectName, blocking: true, sortOffset: 1);
        var window = OverlayCanvas.Frame(root, new Vector2(900f, 620f));
        OverlayCanvas.Text(window, "Title", screen.Title, 40f, new Vector2(0.5f, 1f), new Vector2(860f, 60f), new Vector2(0f, -45f));

        var (listObj, listRect) = OverlayCanvas.Child(window, "List");
        listRect.Stretch(30f, 110f, 30f, 90f);
        // A clear backing, so the wheel and drags over the rows' texts reach the list.
        listObj.AddComponent<Image>().color = Color.Clear;
        var scroll = listObj.AddComponent<ScrollList>();
        var (contentObj, contentRect) = OverlayCanvas.Child(listObj, "Content");
        contentRect.anchorMin = new Vector2(0f, 1f);
        contentRect.anchorMax = new Vector2(1f, 1f);
        contentRect.pivot = new Vector2(0.5f, 1f);
        contentRect.sizeDelta = new Vector2(0f, Math.Max(1, screen.Rows.Count) * RowHeight);
        contentRect.AnchoredPosition = Vector2.Zero;
        scroll.content = contentRect;
        FillRows(contentObj, screen);

        var overlay = root.AddComponent<ServicesScreenOverlay>();
        overlay.HoldBackKey(platform);
        OverlayCanvas.Button(window, "Close", "Close", new Vector2(0.5f, 0f), new Vector2(220f, 64f), new Vector2(0f, 55f), platform.CloseScreen);
        OverlayCanvas.Open(root);
        return overlay;
    }

    private static void FillRows(SceneObject contentObj, ServicesScreen screen)
    {
        if (screen.Rows.Count == 0)
            OverlayCanvas.Text(contentObj, "Empty", "Nothing yet.", 26f, new Vector2(0.5f, 1f), new Vector2(820f, RowHeight), new Vector2(0f, -RowHeight / 2f));
        for (var i = 0; i < screen.Rows.Count; i++)
        {
            var row = screen.Rows[i];
            var y = -RowHeight * (i + 0.5f);
            OverlayCanvas.Text(contentObj, "Name " + i, row.Name, 24f, new Vector2(0f, 1f), new Vector2(480f, RowHeight), new Vector2(250f, y), TextAlignment.Left);
            OverlayCanvas.Text(contentObj, "Value " + i, row.Value, 24f, new Vector2(1f, 1f), new Vector2(320f, RowHeight), new Vector2(-170f, y), TextAlignment.Right);
        }
    }

    private void HoldBackKey(AchievementPlatform owner)
    {
        platform = owner;
        // This overlay's own answer: a screen opened in its place holds the key with another one.
        backAnswer = owner.CloseScreen;
        BackKeyDispatch.Of(Game).Hold(backAnswer);
    }

    protected override void OnDestroyed()
    {
        if (backAnswer is not null) BackKeyDispatch.Of(Game).Release(backAnswer);
    }
}
