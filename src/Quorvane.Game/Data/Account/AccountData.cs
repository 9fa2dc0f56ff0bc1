using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The signed-in account: display name, level, friend code, tutorial flag and the owned and equipped
/// cosmetic effects, read from the account details; single named values are written back through
/// the save, cosmetic-equip and cosmetic-buy events.
/// </summary>
public sealed partial class AccountData : Singleton<AccountData>
{
    /// <summary>The display name (also the networking nickname).</summary>
    public string displayName = "";

    /// <summary>The account level.</summary>
    public int level;

    /// <summary>The player's friend code.</summary>
    public string userID = "";

    /// <summary>True when the account holds exactly "true" under "tutorialCompleted".</summary>
    public bool tutorialCompleted;

    /// <summary>The equipped portal effect.</summary>
    public string portalEquipped = "";

    /// <summary>The equipped walking-smoke effect.</summary>
    public string smokeEquipped = "";

    /// <summary>The owned cosmetic effects.</summary>
    public List<string> cosmeticList = new();

    /// <summary>True until the loading screen's last step of the first pass clears it.</summary>
    public bool firstLogin = true;

    /// <summary>
    /// True once an account-details answer succeeded in this run: step 5 of the loading sequence waits
    /// for it, since an error answer still raises <see cref="onDataLoaded"/> with empty values on a first pass.
    /// </summary>
    public bool dataLoaded;

    /// <summary>The account's backend user id.</summary>
    public string BackendUserID = "";

    /// <summary>The location record of the account details.</summary>
    public BackendRecord? location;

    /// <summary>Local time of the last account-details answer.</summary>
    public DateTime loginTime;

    /// <summary>Raised after every account-details answer, also after an error.</summary>
    public Action? onDataLoaded;

    /// <summary>Loads the account; with <paramref name="isRefresh"/> false the answer also ends the loading indicator.</summary>
    public void LoadData(bool isRefresh) => BackendCalls.RequestAccountDetails(answer => OnAccountAnswer(answer, isRefresh));

    /// <summary>Reloads without touching the loading indicator.</summary>
    public void Refresh() => LoadData(true);

    private void OnAccountAnswer(AccountDetailsAnswer answer, bool isRefresh)
    {
        if (answer.HasErrors)
        {
            Log.Warning(LogChannels.Data, "Error Loading Account Details... " + answer.JsonText);
            if (!isRefresh) Loading.End();
            loginTime = WallClock.LocalNow;
            onDataLoaded?.Invoke();
            return;
        }
        var account = answer.Account!;
        var data = account.ScriptData;
        var newLevel = data.NeedInt(AnswerKeys.Level);

        displayName = account.DisplayName;
        var network = DataLinks.Current.Network;
        if (network.IsConnected) network.SetNickName(displayName);
        location = account.Location;
        level = newLevel;
        BackendUserID = account.UserId;
        if (data.GetString(AnswerKeys.PortalEquipped) is { } portal) portalEquipped = portal;
        if (data.GetString(AnswerKeys.SmokeEquipped) is { } smoke) smokeEquipped = smoke;
        if (data.GetString(AnswerKeys.TutorialCompleted) is { } tutorial) tutorialCompleted = string.Equals(tutorial, PlayerKeys.True, StringComparison.Ordinal);
        if (data.GetStringList(AnswerKeys.CosmeticList) is { } cosmetics) cosmeticList = cosmetics;
        else AddBasicCosmetics();
        userID = data.GetString(AnswerKeys.Uid) ?? "";
        dataLoaded = true;

        onDataLoaded?.Invoke();
        if (!isRefresh) Loading.End();
        loginTime = WallClock.LocalNow;
    }
}
