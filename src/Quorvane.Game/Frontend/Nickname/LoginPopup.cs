using System.Collections;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The nickname panel of the main menu. It opens by itself while the account has no usable name, and
/// from the settings panel. A confirmed name goes to the backend with the device's language; when the
/// backend has answered, the account is reloaded and the menu scene starts again with the name the
/// backend keeps (a refused name leaves the old one).
/// </summary>
public sealed class LoginPopup : Component
{
    /// <summary>Seconds after the menu starts before an unnamed account sees the panel.</summary>
    public const float OpenDelaySeconds = 0.1f;

    /// <summary>Names of this many characters or fewer are refused here.</summary>
    public const int ShortestRefused = 3;

    /// <summary>The nickname panel.</summary>
    public SceneObject? panel;

    /// <summary>The name entry.</summary>
    public InputField? inputField;

    /// <summary>Longest name sent; longer entries are cut (the backend refuses longer names too).</summary>
    public int maxNameLength = 16;

    /// <summary>The name last entered, trimmed and bounded.</summary>
    public string nickName = "";

    private bool waitingForReload;

    /// <inheritdoc/>
    protected override void OnStarted() => StartRoutine(OpenIfUnnamed());

    /// <inheritdoc/>
    protected override void OnDisabled() => StopWaitingForReload();

    /// <inheritdoc/>
    protected override void OnDestroyed() => StopWaitingForReload();

    /// <summary>Shows the panel (the settings panel's name change).</summary>
    public void ChangeNickname() => panel?.SetActive(true);

    /// <summary>The confirm button: a name longer than three characters is asked about.</summary>
    public void ConfirmNick()
    {
        nickName = Bound(inputField?.text ?? "");
        if (nickName.Length <= ShortestRefused)
        {
            Modals.ShowWarningPopup(Localization.Text(NicknameTerms.NameTooShort));
            return;
        }
        Modals.ShowQuestionPopup(YesResponse, NoResponse, Localization.Text(NicknameTerms.ConfirmName) + " " + nickName);
    }

    /// <summary>Yes: the name is sent and the indicator stays until the menu starts again.</summary>
    public void YesResponse()
    {
        AccountData.Instance.displayName = nickName;
        Modals.ShowLoading(NicknameTerms.LoadingData);
        BackendCalls.ChangeUserDetails(nickName, App.SystemLanguage, OnChangeAnswered);
    }

    /// <summary>No: the panel stays open with the name unchanged.</summary>
    public void NoResponse() => RefreshConfigurationBack();

    /// <summary>After the account reload: the menu starts again by its build index.</summary>
    public void ChangeDone()
    {
        StopWaitingForReload();
        Scenes.Load(Scenes.ActiveIndex);
    }

    /// <summary>Gives the back key back to the settings panel when it is shown.</summary>
    public void RefreshConfigurationBack()
    {
        if (Find.First<ConfigUI>() is { IsActiveAndEnabled: true } config) config.RefreshBack();
    }

    /// <summary>The name as sent: trimmed, then cut to <see cref="maxNameLength"/>.</summary>
    public string Bound(string entered)
    {
        var name = entered.Trim();
        return name.Length > maxNameLength ? name[..maxNameLength].TrimEnd() : name;
    }

    private IEnumerator OpenIfUnnamed()
    {
        yield return Wait.Seconds(OpenDelaySeconds);
        if (AccountData.Instance.displayName is not { Length: > 1 }) panel?.SetActive(true);
    }

    private void OnChangeAnswered(EventAnswer answer)
    {
        if (answer.HasErrors) Log.Warning(LogChannels.Frontend, "LOGIN FAILED " + answer.JsonText());
        // A menu left before the answer came starts nothing again.
        if (IsDestroyed) return;
        if (!waitingForReload)
        {
            waitingForReload = true;
            AccountData.Instance.onDataLoaded += ChangeDone;
        }
        AccountData.Instance.LoadData(true);
        RefreshConfigurationBack();
    }

    private void StopWaitingForReload()
    {
        if (!waitingForReload) return;
        waitingForReload = false;
        if (AccountData.Exists) AccountData.Instance.onDataLoaded -= ChangeDone;
    }
}
