namespace Quorvane.Backend.Protocol;

/// <summary>The four currencies; the wire id ("ID") is the value plus one.</summary>
public enum CurrencyType
{
    COIN = 0,
    CARTRIDGE = 1,
    SODA = 2,
    FAME = 3,
}
