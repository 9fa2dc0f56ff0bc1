using System.Security.Cryptography;

namespace Quorvane.Backend;

/// <summary>Object ids: 24 lowercase hexadecimal characters.</summary>
public static class ObjectIds
{
    /// <summary>True for 24 lowercase hexadecimal characters.</summary>
    public static bool IsValid(string? id) =>
        id is { Length: 24 } && id.All(ch => ch is (>= '0' and <= '9') or (>= 'a' and <= 'f'));

    /// <summary>A new id of 96 bits from the cryptographic generator.</summary>
    public static string NewAccountId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));
}
