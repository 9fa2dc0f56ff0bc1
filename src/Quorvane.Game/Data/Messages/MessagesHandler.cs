using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// Turns the backend's push messages into popups (level-up, friend request) and into the events of
/// the friends screen and the friend notices. Attached once per run, however many loading passes
/// call <see cref="SetupEvent"/>.
/// </summary>
public sealed class MessagesHandler : Singleton<MessagesHandler>
{
    private const string FriendRequestTerm = "pedidodeamizade";
    private const string YesTerm = "yes";
    private const string NoTerm = "no";
    private const string AcceptedTerm = "aceitouamizade";
    private const string DeclinedTerm = "refusefriend";

    /// <summary>A friend came online (display name).</summary>
    public Action<string>? onFriendOnline;

    /// <summary>A friend accepted or declined the player's request (ready-made notice).</summary>
    public Action<string>? onFriendMessage;

    /// <summary>A friend invites the player into a party (display name, sender id).</summary>
    public Action<string, string>? onPartyInvite;

    /// <summary>The answer to the player's party invitation (accepted, sender id, room id).</summary>
    public Action<bool, string, string>? onPartyInviteResult;

    /// <summary>Attaches the push handler to the backend client, once per run.</summary>
    public void SetupEvent()
    {
        var state = Game.State<PushAttachment>();
        if (state.Attached) return;
        // The handler reaches the manager anew for each message, so it survives a replaced manager.
        state.Attached = BackendCalls.AttachPushHandler(message => Instance.MessageReceived(message));
    }

    /// <summary>Dispatches one push message.</summary>
    public void MessageReceived(PushMessage message)
    {
        var data = message.Data;
        var inRoom = DataLinks.Current.Network.InRoom;
        try
        {
            switch (message.ExtCode)
            {
                case ExtCodes.LevelUp:
                    var reward = new LevelRewardData(
                        data.NeedInt(AnswerKeys.Level),
                        data.NeedInt(AnswerKeys.Coin),
                        data.NeedInt(AnswerKeys.Cartridge),
                        data.GetStringList(AnswerKeys.HeroReward) ?? new List<string>(),
                        data.GetStringList(AnswerKeys.HeroSkinReward) ?? new List<string>(),
                        data.GetStringList(AnswerKeys.WeaponReward) ?? new List<string>(),
                        data.GetStringList(AnswerKeys.WeaponSkinReward) ?? new List<string>());
                    AnalyticsHandler.Instance.RegisterEvent(AnalyticsEvents.LevelUp, new Dictionary<string, int> { [AnalyticsEvents.LevelParameter] = reward.level });
                    Modals.ShowLevelUp(reward);
                    break;
                case ExtCodes.FriendRequestMessage:
                    if (!inRoom)
                    {
                        Modals.ShowFriendRequest(Localization.Text(FriendRequestTerm) + Text(data, AnswerKeys.DisplayName),
                            Localization.Text(YesTerm), Localization.Text(NoTerm), Text(data, AnswerKeys.SenderId));
                    }
                    break;
                case ExtCodes.FriendOnlineMessage:
                    onFriendOnline?.Invoke(Text(data, AnswerKeys.DisplayName));
                    PlayerData.Instance.LoadFriendList();
                    break;
                case ExtCodes.FriendAcceptedMessage:
                case ExtCodes.FriendRequestDeclined:
                    // The lists are reloaded (not just redrawn), and the load's end raises the refresh.
                    PlayerData.Instance.LoadFriendList();
                    if (!inRoom)
                    {
                        var term = message.ExtCode == ExtCodes.FriendAcceptedMessage ? AcceptedTerm : DeclinedTerm;
                        onFriendMessage?.Invoke(Text(data, AnswerKeys.SenderDisplayName) + Localization.Text(term));
                    }
                    break;
                case ExtCodes.PartyInviteResponse:
                    var accepted = data.NeedBool(AnswerKeys.Response);
                    if (!inRoom) onPartyInviteResult?.Invoke(accepted, Text(data, AnswerKeys.SenderId), Text(data, AnswerKeys.RoomId));
                    break;
                case ExtCodes.PartyInvite:
                    if (!inRoom) onPartyInvite?.Invoke(Text(data, AnswerKeys.DisplayName), Text(data, AnswerKeys.SenderId));
                    break;
            }
        }
        catch (MissingAnswerValueException e)
        {
            Log.Warning(LogChannels.Data, $"The push \"{message.ExtCode}\" lacks the required \"{e.Key}\" and was dropped.");
        }
        Log.Info(LogChannels.Data, "Message received: " + message.ExtCode);
    }

    private static string Text(BackendRecord data, string key) => data.GetString(key) ?? "";

    private sealed class PushAttachment
    {
        public bool Attached;
    }
}
