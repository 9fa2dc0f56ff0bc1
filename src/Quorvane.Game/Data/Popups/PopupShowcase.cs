using System.Collections;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The developers' popup menu: buttons that show a question, a warning and the loading indicator
/// through <see cref="Modals"/>, and the popups named by <see cref="openAtStart"/> (or the setting
/// "sandboxPopups") shown as soon as the menu starts, so one run of the window shows them.
/// </summary>
public sealed class PopupShowcase : Component
{
    /// <summary>The setting that overrides <see cref="openAtStart"/> ("question,warning,loading").</summary>
    public const string OpenSetting = "sandboxPopups";

    /// <summary>Term of the question's text.</summary>
    public const string QuestionTerm = "sandboxQuestion";

    /// <summary>Term of the warning's text.</summary>
    public const string WarningTerm = "sandboxWarning";

    /// <summary>Term of the answer shown after the question.</summary>
    public const string AnsweredTerm = "sandboxAnswered";

    /// <summary>Term the loading indicator shows.</summary>
    public const string LoadingTerm = "loading";

    /// <summary>Popups to show at start, in order, separated by commas: question, warning, loading.</summary>
    public string openAtStart = "";

    /// <summary>Seconds the pretend work behind the loading indicator takes before it raises the end.</summary>
    public float loadingSeconds = 3f;

    /// <summary>Shows the question.</summary>
    public Button? questionButton;

    /// <summary>Shows the warning.</summary>
    public Button? warningButton;

    /// <summary>Shows the loading indicator.</summary>
    public Button? loadingButton;

    private bool wired;

    /// <summary>A yes/no question whose answer is reported in a warning.</summary>
    public void ShowQuestion() => Modals.ShowQuestionPopup(
        () => Modals.ShowWarningPopup(Terms.Text(AnsweredTerm) + " " + Terms.Text(PopupTerms.Yes)),
        () => Modals.ShowWarningPopup(Terms.Text(AnsweredTerm) + " " + Terms.Text(PopupTerms.No)),
        Terms.Text(QuestionTerm));

    /// <summary>A warning with no action.</summary>
    public void ShowWarning() => Modals.ShowWarningPopup(Terms.Text(WarningTerm));

    /// <summary>Opens the indicator and ends it, as a backend answer would, after <see cref="loadingSeconds"/>.</summary>
    public void ShowLoading()
    {
        Modals.ShowLoading(LoadingTerm);
        StartRoutine(EndLoadingLater());
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (wired) return;
        wired = true;
        questionButton?.OnClick.AddListener(ShowQuestion);
        warningButton?.OnClick.AddListener(ShowWarning);
        loadingButton?.OnClick.AddListener(ShowLoading);
    }

    /// <summary>How far apart the windows of popups opened together at start are fanned out, in canvas units.</summary>
    public System.Numerics.Vector2 fanOut = new(170f, -110f);

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        var open = Instance.Settings.Get(OpenSetting, openAtStart)
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var windows = new List<SceneObject>();
        foreach (var name in open)
        {
            switch (name)
            {
                case "question": ShowQuestion(); break;
                case "warning": ShowWarning(); break;
                case "loading": ShowLoading(); break;
                default: Log.Warning(LogChannels.Popups, $"The sandbox has no popup '{name}'."); continue;
            }
            if (Modals.CurrentPopup?.Transform.FindChild("Window") is { } window) windows.Add(window.Object);
        }
        // Popups opened together would hide one another: fan their windows out so one look shows all.
        for (var i = 0; i < windows.Count && windows.Count > 1; i++)
        {
            var rect = windows[i].GetComponent<UiRect>();
            if (rect is not null) rect.AnchoredPosition = fanOut * (i - (windows.Count - 1) / 2f);
        }
    }

    private IEnumerator EndLoadingLater()
    {
        yield return Wait.Seconds(loadingSeconds);
        Modals.Instance.onLoadEnded?.Invoke();
    }
}
