namespace Quorvane.Net.Protocol;

/// <summary>One comparison of a lobby filter: a listed int property against an int literal.</summary>
public sealed record FilterCondition(string Key, FilterOperator Operator, int Value)
{
    /// <summary>True when <paramref name="listed"/> holds <see cref="Key"/> as an int that satisfies the comparison.</summary>
    public bool Matches(IReadOnlyDictionary<string, NetValue> listed)
    {
        if (!listed.TryGetValue(Key, out var v) || v.Kind != NetValueKind.Int)
        {
            return false;
        }
        return Operator == FilterOperator.Equal ? v.AsInt == Value : v.AsInt < Value;
    }
}
