using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

public sealed partial class AccountData
{
    /// <summary>The basic portal effect every account owns.</summary>
    public const string BasicPortal = "FX_revive_respawn";

    /// <summary>The basic smoke effect every account owns.</summary>
    public const string BasicSmoke = "WalkSmoke";

    /// <summary>Writes one named value to the account, then reloads it.</summary>
    public void SaveData(string dataName, string value) =>
        Write(EventKeys.SaveToAccount, dataName, value, endsLoading: false);

    /// <summary>Equips a cosmetic effect ("portalEquipped" or "smokeEquipped"), then reloads.</summary>
    public void SaveCosmetics(string dataName, string value) =>
        Write(EventKeys.CosmeticsEquip, dataName, value, endsLoading: true);

    /// <summary>Adds a cosmetic effect to "cosmeticList", then reloads.</summary>
    public void BuyCosmetics(string dataName, string value) =>
        Write(EventKeys.CosmeticsBuy, dataName, value, endsLoading: false);

    /// <summary>
    /// Grants and equips the two basic effects. Runs at most once per run: while the service fails
    /// to store the list, every reload would otherwise send four more writes.
    /// </summary>
    public void AddBasicCosmetics()
    {
        var state = Game.State<BasicCosmeticsState>();
        if (state.Sent) return;
        state.Sent = true;
        BuyCosmetics(AnswerKeys.CosmeticList, BasicPortal);
        BuyCosmetics(AnswerKeys.CosmeticList, BasicSmoke);
        SaveCosmetics(AnswerKeys.PortalEquipped, BasicPortal);
        SaveCosmetics(AnswerKeys.SmokeEquipped, BasicSmoke);
    }

    private void Write(string eventKey, string dataName, string value, bool endsLoading)
    {
        var attributes = new BackendRecord().Set(AttributeNames.Value, value).Set(AttributeNames.DataName, dataName);
        BackendCalls.Send(eventKey, attributes, answer =>
        {
            if (answer.HasErrors) Log.Warning(LogChannels.Data, "<color=red>FAILED TO SAVE :</color> " + dataName + " to - " + value);
            else Log.Info(LogChannels.Data, "<color=cyan>SAVE SUCESS :</color> " + dataName + " saved - " + value);
            if (endsLoading) Loading.End();
            LoadData(true);
        });
    }

    private sealed class BasicCosmeticsState
    {
        public bool Sent;
    }
}
