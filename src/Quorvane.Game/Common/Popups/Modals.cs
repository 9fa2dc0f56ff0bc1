using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game;

/// <summary>
/// The popup factory: every modal popup of the game is shown through its static operations. Each kind
/// exists at most once per scene: the first show makes it from its template under the scene's
/// "MainCanvas" object, later shows re-activate it and set it up again. Also the home of the loading
/// protocol's <see cref="onLoadEnded"/>.
/// </summary>
public sealed class Modals : Singleton<Modals>
{
    /// <summary>Local depth of a popup in front of the screens (smaller is nearer).</summary>
    public const float PopupDepth = -20f;

    /// <summary>Set by every show, cleared by any popup's close and by <see cref="CloseAllPopups"/>; one flag for all.</summary>
    public bool isPopupOpen;

    /// <summary>Raised by whoever finishes the work behind the loading indicator; the shown indicator closes on it.</summary>
    public Action? onLoadEnded;

    /// <summary>Every popup object the factory made, in creation order (destroyed ones stay listed).</summary>
    public List<SceneObject> popupsList = new();

    /// <summary>The question popup, empty until its first show in a scene.</summary>
    public SceneObject? questionPopup;

    /// <summary>The buy prompt.</summary>
    public SceneObject? questionPopupBuy;

    /// <summary>The one-button warning.</summary>
    public SceneObject? warningPopup;

    /// <summary>The loading indicator.</summary>
    public SceneObject? loadingPopup;

    /// <summary>The weapon information popup.</summary>
    public SceneObject? weaponInfoPopup;

    /// <summary>The level-up popup.</summary>
    public SceneObject? levelupPopup;

    /// <summary>The friend-request popup.</summary>
    public SceneObject? friendRequestPopup;

    /// <summary>The currency fly-in overlay, made by its first show in a scene and never closed.</summary>
    public SceneObject? resourcesFeedback;

    /// <summary>The last level-up rewards shown.</summary>
    public LevelRewardData? lastLevelUp;

    /// <summary>The texts and sender of the last friend request shown.</summary>
    public (string body, string yes, string no, string userID)? lastFriendRequest;

    /// <summary>The term the loading indicator shows, or null while it is closed.</summary>
    public string? loadingMessage;

    /// <summary>The body of the last warning shown.</summary>
    public string? lastWarning;

    private SceneObject? currentPopup;

    // Shown popups, oldest first: the back key answers the one in front.
    private readonly List<SceneObject> shown = new();

    /// <summary>The popup object most recently shown.</summary>
    public static SceneObject? CurrentPopup => Instance.currentPopup;

    /// <summary>Shows the yes/no question; empty button texts become the terms "yes" and "no". The body is plain text
    /// unless <paramref name="bodyMarkup"/> says the game wrote all of it.</summary>
    public static void ShowQuestionPopup(Action? positiveCallback, Action? negativeCallback, string bodyText, string positiveBtnText = "", string negativeBtnText = "", bool bodyMarkup = false)
    {
        var m = Instance;
        var popup = m.Get<PopupQuestion>(ref m.questionPopup, PopupPaths.Question);
        if (string.IsNullOrEmpty(positiveBtnText)) positiveBtnText = Terms.Text(PopupTerms.Yes);
        if (string.IsNullOrEmpty(negativeBtnText)) negativeBtnText = Terms.Text(PopupTerms.No);
        popup?.ShowPopup(positiveCallback, negativeCallback, bodyText, positiveBtnText, negativeBtnText, bodyMarkup);
    }

    /// <summary>
    /// Shows the buy prompt: the texts are used as given, and <paramref name="positiveInApp"/> runs only
    /// from its purchase button (the back key closes it without buying).
    /// </summary>
    public static void ShowQuestionPopupBuy(Action? positiveCallback, Action? positiveInApp, string bodyText, string positiveBtnText, string negativeBtnText)
    {
        var m = Instance;
        m.Get<PopupQuestion>(ref m.questionPopupBuy, PopupPaths.QuestionBuy)
            ?.ShowPopup(positiveCallback, positiveInApp, bodyText, positiveBtnText, negativeBtnText);
    }

    /// <summary>Shows the one-button warning with the body as given (not localised).</summary>
    public static void ShowWarningPopup(string bodyText, Action? posCallBack = null)
    {
        var m = Instance;
        m.lastWarning = bodyText;
        m.Get<PopupWarning>(ref m.warningPopup, PopupPaths.Warning)?.ShowPopup(bodyText, posCallBack);
    }

    /// <summary>Opens (or re-opens) the loading indicator with a term key; <see cref="onLoadEnded"/> closes it.</summary>
    public static void ShowLoading(string message)
    {
        var m = Instance;
        m.loadingMessage = message;
        var popup = m.Get<LoadingPopup>(ref m.loadingPopup, PopupPaths.Loading);
        if (popup is not null) popup.ShowPopup(message);
        else m.KeepProtocolWithoutIndicator();
    }

    /// <summary>Shows the weapon information popup; the id is not used.</summary>
    public static void ShowWeaponInfo(string ID)
    {
        var m = Instance;
        m.GetPopup(ref m.weaponInfoPopup, PopupPaths.WeaponInfo);
    }

    /// <summary>Clears <see cref="isPopupOpen"/> and deactivates every listed popup that still exists, running no answers.</summary>
    public static void CloseAllPopups()
    {
        var m = Instance;
        m.isPopupOpen = false;
        foreach (var obj in m.popupsList)
        {
            // The indicator closes only by the loading protocol: whoever opened it still owes its end.
            if (!obj.IsAlive || obj.GetComponent<LoadingPopup>() is not null) continue;
            obj.SetActive(false);
            m.shown.Remove(obj);
        }
    }

    /// <summary>
    /// The shown popup in front (nearest depth, then the most recently shown), or null when none is
    /// shown. The one back-key dispatch of a frame asks it first.
    /// </summary>
    public Popup? TopPopup
    {
        get
        {
            shown.RemoveAll(o => !o.IsAlive || !o.ActiveInHierarchy);
            Popup? top = null;
            var topDepth = float.MaxValue;
            foreach (var obj in shown)
            {
                var popup = obj.GetComponent<Popup>();
                if (popup is null) continue;
                var depth = obj.Transform.LocalPosition.Z;
                if (depth > topDepth) continue;
                top = popup;
                topDepth = depth;
            }
            return top;
        }
    }

    internal void PopupClosed(Popup popup)
    {
        isPopupOpen = false;
        if (popup is LoadingPopup) loadingMessage = null;
        shown.Remove(popup.Object);
    }

    // Without its template (headless runs of the managers) the protocol still holds: the end of the
    // work closes the indicator's state, once however many shows came before it.
    private void KeepProtocolWithoutIndicator()
    {
        isPopupOpen = true;
        onLoadEnded -= EndWithoutIndicator;
        onLoadEnded += EndWithoutIndicator;
    }

    private void EndWithoutIndicator()
    {
        onLoadEnded -= EndWithoutIndicator;
        loadingMessage = null;
        isPopupOpen = false;
    }

    /// <summary>Shows the popup of a slot, made from its template on first use, and returns its component of type T.</summary>
    internal T? Get<T>(ref SceneObject? slot, string path) where T : Component
    {
        var obj = GetPopup(ref slot, path);
        if (obj is null) return null;
        var component = obj.GetComponent<T>();
        if (component is null) Log.Error(LogChannels.Popups, $"The popup template '{path}' has no {typeof(T).Name}.");
        return component;
    }

    private SceneObject? GetPopup(ref SceneObject? slot, string path)
    {
        isPopupOpen = true;
        SceneObject obj;
        if (slot is { IsAlive: true } known)
        {
            obj = known;
            obj.SetActive(true);
        }
        else
        {
            var made = Create(path);
            if (made is null) return null;
            obj = made;
            popupsList.Add(obj);
        }
        slot = obj;
        currentPopup = obj;
        // A popup shown again comes to the front of the popups of its depth.
        obj.Transform.SiblingIndex = int.MaxValue;
        shown.Remove(obj);
        shown.Add(obj);
        return obj;
    }

    private static SceneObject? Create(string path)
    {
        // A missing template is warned about here; the show then changes nothing on screen.
        var template = Content.Exists(path) ? Content.Load<SceneObject>(path) : null;
        if (template is null)
        {
            Log.Warning(LogChannels.Popups, $"There is no popup template '{path}'.");
            return null;
        }
        var canvas = Find.WithTag(PopupPaths.MainCanvasTag);
        if (canvas is null) Log.Error(LogChannels.Popups, $"No object tagged '{PopupPaths.MainCanvasTag}' to hold '{path}'; it is shown at the scene's root.");
        var obj = Instantiate(template, parent: canvas?.Transform);
        PopupPlacement.Centre(obj.Transform, PopupDepth);
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalRotation = Quaternion.Identity;
        if (!obj.ActiveInHierarchy) obj.SetActive(true);
        return obj;
    }
}
