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

    /// <summary>
    /// Where the windows of popups opened together at start go (canvas units from the middle, in
    /// opening order), so one look shows them all.
    /// </summary>
    public List<System.Numerics.Vector2> fanOffsets = new() { new(-300f, 150f), new(310f, -185f) };

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        var open = Game.Settings.Get(OpenSetting, openAtStart)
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
        if (open.Length < 2) return;
        for (var i = 0; i < windows.Count && i < fanOffsets.Count; i++)
        {
            var rect = windows[i].GetComponent<UiRect>();
            if (rect is null) continue;
            rect.AnchoredPosition = fanOffsets[i];
        }
    }

    private IEnumerator EndLoadingLater()
    {
        yield return Wait.Seconds(loadingSeconds);
        Modals.Instance.onLoadEnded?.Invoke();
    }
}
