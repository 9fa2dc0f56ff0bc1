namespace Quorvane.Backend.Protocol;

/// <summary>Balance names of the currencies and their wire ids.</summary>
public static class Currencies
{
    public const string Coin = "COIN";
    public const string Cartridge = "CARTRIDGE";
    public const string Soda = "SODA";
    public const string Fame = "FAME";

    /// <summary>The four balance names in wire-id order (id 1 first).</summary>
    public static readonly IReadOnlyList<string> All = [Coin, Cartridge, Soda, Fame];

    /// <summary>The balance name of a wire id 1 to 4, or null.</summary>
    public static string? FromWireId(long id) => id is >= 1 and <= 4 ? All[(int)id - 1] : null;

    /// <summary>The wire id of a currency.</summary>
    public static int WireId(CurrencyType type) => (int)type + 1;
}
