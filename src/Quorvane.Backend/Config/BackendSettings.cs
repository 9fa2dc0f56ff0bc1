/*
 * Holds the service's limits in init-only properties and builds them from configuration pairs. The
 * property initialisers are the standard defaults. FromPairs collects the prefixed keys into a
 * map, then reads each setting through local helpers that fall back to a default instance or to
 * the tables of the economy profile. The rest of the service reads the result: EventContext checks
 * credits against MaxBalance, and CeilingCheck compares MaxGrant with the largest grants of the
 * seed.
 */
using System.Globalization;
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

/// <summary>
/// The service's settings, named Backend:Section:Name, with their defaults. Game content (prices,
/// rewards, tables) is not here: it lives in the catalogue seed.
/// </summary>
public sealed class BackendSettings
{
    /// <summary>The prefix of every setting key.</summary>
    public const string Prefix = "Backend:";

    /// <summary>
    /// Based on the program's own directory, so the working directory does not matter. In FromPairs
    /// the configured path wins, then the caller's default path, then this one.
    /// </summary>
    public string CataloguePath { get; init; } = Path.Combine(AppContext.BaseDirectory, "content", "catalogue");
    public int TokenLifetimeDays { get; init; } = 30;
    public int TokensMaxPerAccount { get; init; } = 5;
    public int MaxDisplayNameLength { get; init; } = 16;
    /// <summary>
    /// Only a label on the finished object: FromPairs picks the tables. Setting it to "development"
    /// in an object initialiser leaves MaxGrant and DailyBudget at their standard values.
    /// </summary>
    public string EconomyProfile { get; init; } = "standard";
    public IReadOnlyDictionary<string, long> MaxGrant { get; init; } = StandardMaxGrant;
    public IReadOnlyDictionary<string, long> DailyBudget { get; init; } = StandardDailyBudget;
    public long MaxConsume { get; init; } = 1_000_000;
    /// <summary>
    /// The ceiling itself is still allowed, as EventContext.Credit refuses only a result above it.
    /// This default keeps credited balances within 32 bits.
    /// </summary>
    public long MaxBalance { get; init; } = int.MaxValue;
    public int MaxCraftResourceId { get; init; } = 16;
    public long MaxCraftResourceGrant { get; init; } = 100;
    /// <summary>The client-granted amount of one craft resource in one UTC day.</summary>
    public long DailyCraftResourceBudget { get; init; } = StandardCraftResourceBudget;
    public int MaxKillsPerResult { get; init; } = 100;
    public int MaxResultsPerDay { get; init; } = 100;
    public int MinSecondsBetweenResults { get; init; } = 15;
    public int MaxFriends { get; init; } = 100;
    public int MaxIncomingRequests { get; init; } = 50;
    public int OnlinePushThrottleSeconds { get; init; } = 60;
    public int PartyInviteSeconds { get; init; } = 120;
    public int RequestLogHours { get; init; } = 24;
    public int PushQueuePerChannel { get; init; } = 64;

    /// <summary>
    /// The arguments are coin, cartridge, soda, fame. CeilingCheck throws when a ceiling is below
    /// the seed's largest grant, so coin cannot go under its 20000 exchange pack. Fame must cover
    /// the best royale reward plus 10 * (8 - 1) = 70 for kills, so 500 leaves room for a reward of
    /// 430.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, long> StandardMaxGrant = Map(20000, 50, 0, 500);
    private static readonly IReadOnlyDictionary<string, long> DevelopmentMaxGrant = Map(20000, 500, 0, 500);
    private static readonly IReadOnlyDictionary<string, long> StandardDailyBudget = Map(100000, 200, 0, 10000);
    /// <summary>
    /// Shared by the property default and by FromPairs, which replaces it with long.MaxValue under
    /// the development profile.
    /// </summary>
    private const long StandardCraftResourceBudget = 1000;
    private static readonly IReadOnlyDictionary<string, long> NoBudget = Map(long.MaxValue, long.MaxValue, long.MaxValue, long.MaxValue);

    /// <summary>
    /// Needs an entry for each currency in Currencies.All, because FromPairs indexes these tables
    /// by currency and a missing one throws, even when the setting is configured.
    /// </summary>
    private static Dictionary<string, long> Map(long coin, long cartridge, long soda, long fame) => new()
    {
        [Currencies.Coin] = coin, [Currencies.Cartridge] = cartridge, [Currencies.Soda] = soda, [Currencies.Fame] = fame,
    };

    /// <summary>
    /// Reads settings from configuration pairs (keys "Backend:Section:Name"); missing keys keep their
    /// defaults, and the economy profile picks the defaults of the grant ceilings and budgets.
    /// </summary>
    public static BackendSettings FromPairs(IEnumerable<KeyValuePair<string, string?>> pairs, string? defaultCataloguePath = null)
    {
        var map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        // A null value counts as not set and keeps the default. Case is ignored in the prefix and
        // in the rest of the key, and when a key comes twice the later pair wins.
        foreach (var (k, v) in pairs) if (v is not null && k.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase)) map[k[Prefix.Length..]] = v;
        var defaults = new BackendSettings();
        string Text(string key, string fallback) => map.TryGetValue(key, out var v) ? v : fallback;
        // A value that is present but not a 64-bit integer, such as "1.5" or "1,000", throws
        // instead of falling back, so a typing error cannot silently bring back the default. The
        // invariant culture keeps the result the same on every machine.
        long Long(string key, long fallback) => map.TryGetValue(key, out var v)
            ? long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l : throw new FormatException($"Setting {Prefix}{key} is not an integer.")
            : fallback;
        // Values outside 32 bits are clamped, not refused: 3000000000 becomes 2147483647.
        int Int(string key, int fallback) => (int)Math.Clamp(Long(key, fallback), int.MinValue, int.MaxValue);
        var profile = Text("Economy:Profile", "standard");
        // Any text other than "development", in whatever case, selects the standard tables.
        var development = string.Equals(profile, "development", StringComparison.OrdinalIgnoreCase);
        var grantDefaults = development ? DevelopmentMaxGrant : StandardMaxGrant;
        var budgetDefaults = development ? NoBudget : StandardDailyBudget;
        // Explicit settings beat the profile, which only supplies fallbacks. Under development, a
        // configured cartridge ceiling of 80 gives 80; without it the ceiling is 500 instead of
        // the standard 50.
        return new BackendSettings
        {
            CataloguePath = Text("Catalogue:Path", defaultCataloguePath ?? defaults.CataloguePath),
            TokenLifetimeDays = Int("Tokens:LifetimeDays", defaults.TokenLifetimeDays),
            TokensMaxPerAccount = Int("Tokens:MaxPerAccount", defaults.TokensMaxPerAccount),
            MaxDisplayNameLength = Int("Names:MaxDisplayNameLength", defaults.MaxDisplayNameLength),
            EconomyProfile = profile,
            MaxGrant = Currencies.All.ToDictionary(c => c, c => Long("Economy:MaxGrant:" + c, grantDefaults[c])),
            DailyBudget = Currencies.All.ToDictionary(c => c, c => Long("Economy:DailyBudget:" + c, budgetDefaults[c])),
            MaxConsume = Long("Economy:MaxConsume", defaults.MaxConsume),
            MaxBalance = Long("Economy:MaxBalance", defaults.MaxBalance),
            MaxCraftResourceId = Int("Economy:MaxCraftResourceId", defaults.MaxCraftResourceId),
            MaxCraftResourceGrant = Long("Economy:MaxCraftResourceGrant", defaults.MaxCraftResourceGrant),
            DailyCraftResourceBudget = Long("Economy:DailyBudget:CraftResource", development ? long.MaxValue : StandardCraftResourceBudget),
            MaxKillsPerResult = Int("Match:MaxKillsPerResult", defaults.MaxKillsPerResult),
            MaxResultsPerDay = Int("Match:MaxResultsPerDay", defaults.MaxResultsPerDay),
            MinSecondsBetweenResults = Int("Match:MinSecondsBetweenResults", defaults.MinSecondsBetweenResults),
            MaxFriends = Int("Friends:MaxFriends", defaults.MaxFriends),
            MaxIncomingRequests = Int("Friends:MaxIncomingRequests", defaults.MaxIncomingRequests),
            OnlinePushThrottleSeconds = Int("Friends:OnlinePushThrottleSeconds", defaults.OnlinePushThrottleSeconds),
            PartyInviteSeconds = Int("Party:InviteSeconds", defaults.PartyInviteSeconds),
            RequestLogHours = Int("Requests:LogHours", defaults.RequestLogHours),
            PushQueuePerChannel = Int("Push:QueuePerChannel", defaults.PushQueuePerChannel),
        };
    }
}
