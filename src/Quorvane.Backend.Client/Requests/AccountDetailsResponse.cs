using Quorvane.Backend.Protocol;

namespace Quorvane.Backend.Client;

/// <summary>The account details: name, location, user id, the four balances (64-bit) and the script data.</summary>
public sealed class AccountDetailsResponse : BackendResponse
{
    /// <summary>Makes the answer.</summary>
    public AccountDetailsResponse(BackendRecord? errors, string jsonText, AccountAnswer? account)
        : base(errors, account?.ScriptData ?? new BackendRecord(), jsonText)
    {
        DisplayName = account?.DisplayName;
        Location = account?.Location;
        UserId = account?.UserId;
        Currencies = account?.Currencies;
    }

    /// <summary>The display name.</summary>
    public string? DisplayName { get; }

    /// <summary>The location record.</summary>
    public BackendRecord? Location { get; }

    /// <summary>The account id.</summary>
    public string? UserId { get; }

    /// <summary>"COIN", "CARTRIDGE", "SODA", "FAME" as 64-bit integers.</summary>
    public BackendRecord? Currencies { get; }
}
