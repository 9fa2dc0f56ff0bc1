using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game;

/// <summary>
/// The loading indicator: a full-screen blocker in front of every popup with a spinning circle and a
/// term's text. It closes only through the loading protocol (<see cref="Modals.onLoadEnded"/>); the back
/// key does nothing while it is shown and reaches nothing under it.
/// </summary>
public sealed class LoadingPopup : Popup
{
    /// <summary>Local depth of the indicator, in front of the popups at <see cref="Modals.PopupDepth"/>.</summary>
    public const float Depth = -50f;

    /// <summary>The object that spins while the indicator is shown; may be absent.</summary>
    public SceneObject? circle;

    /// <summary>The label of the message.</summary>
    public Label? text1;

    private Action? loadEnded;

    /// <summary>Places the indicator in front and shows the translation of the term key (empty: no text).</summary>
    public void ShowPopup(string loadingMessage)
    {
        Transform.LocalScale = Vector3.One;
        PopupPlacement.Centre(Transform, Depth);
        if (text1 is not null) text1.Text = string.IsNullOrEmpty(loadingMessage) ? "" : Terms.Text(loadingMessage);
    }

    /// <summary>The indicator ignores the back key: the key is taken so nothing under it reacts.</summary>
    public override void HandleBackKey() { }

    /// <summary>Ends the subscription to <see cref="Modals.onLoadEnded"/>, then closes as a popup.</summary>
    public override void ClosePopup()
    {
        Unsubscribe();
        base.ClosePopup();
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Shown only through the factory, which exists by then; a copy made outside it has no protocol.
        if (loadEnded is not null || !Modals.Exists) return;
        loadEnded = ClosePopup;
        Modals.Instance.onLoadEnded += loadEnded;
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        base.OnDisabled();
        Unsubscribe();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        // One degree per frame, so the speed follows the frame rate.
        circle?.Transform.Rotate(new Vector3(0f, 0f, 1f));
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        Log.Info(LogChannels.Popups, "Disabling Loading Popup");
        loadEnded = null;
        if (Modals.Exists) Modals.Instance.onLoadEnded = null;
        base.ClosePopup();
    }

    private void Unsubscribe()
    {
        if (loadEnded is null) return;
        if (Modals.Exists) Modals.Instance.onLoadEnded -= loadEnded;
        loadEnded = null;
    }
}
