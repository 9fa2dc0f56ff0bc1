using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// Three server properties: the fame needed per account level, the bots' names and the database
/// version that gates old builds, loaded one request after the other.
/// </summary>
public sealed class PropertiesData : Singleton<PropertiesData>
{
    private const string Fame = "FAME";
    private const string BotNames = "BOT_NAMES";
    private const string SystemCode = "SYSTEM";
    private const string Requirements = "requirements";
    private const string Names = "Names";
    private const string DatabaseVersion = "DatabaseVersion";

    /// <summary>Fame that level L asks for, indexed by level.</summary>
    public List<int> fameRequirements = new();

    /// <summary>Names given to bots.</summary>
    public string[] botNames = Array.Empty<string>();

    /// <summary>The backend's data version; 0 until loaded.</summary>
    public int databaseVersion;

    /// <summary>Raised when the three values are in place.</summary>
    public Action? onDataLoaded;

    /// <summary>Starts the chain "FAME", "BOT_NAMES", "SYSTEM".</summary>
    public void LoadData()
    {
        fameRequirements = new List<int>();
        Request(Fame, answer =>
        {
            if (Failed(answer, "Error Loading Properties Data...")) return;
            fameRequirements = Value(answer).GetIntList(Requirements) ?? throw new MissingAnswerValueException(Requirements);
            Request(BotNames, answer =>
            {
                if (Failed(answer, "Error Loading Properties Data...")) return;
                botNames = (Value(answer).GetStringList(Names) ?? throw new MissingAnswerValueException(Names)).ToArray();
                Request(SystemCode, answer =>
                {
                    if (Failed(answer, "Error Loading Database Properties Data...")) return;
                    var value = Value(answer);
                    if (value.ContainsKey(DatabaseVersion)) databaseVersion = value.NeedInt(DatabaseVersion);
                    onDataLoaded?.Invoke();
                });
            });
        });
    }

    private static void Request(string shortCode, Action<EventAnswer> handler) =>
        BackendCalls.Send(EventKeys.RequestProperties, new BackendRecord().Set(AttributeNames.ShortCode, shortCode), handler);

    private static BackendRecord Value(EventAnswer answer) => answer.ScriptData.NeedRecord(AnswerKeys.Value);

    private static bool Failed(EventAnswer answer, string line)
    {
        if (!answer.HasErrors) return false;
        Log.Warning(LogChannels.Data, line);
        return true;
    }
}
