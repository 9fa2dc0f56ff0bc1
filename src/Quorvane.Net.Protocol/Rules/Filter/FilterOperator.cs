namespace Quorvane.Net.Protocol;

/// <summary>The comparisons a lobby filter may make.</summary>
public enum FilterOperator : byte
{
    /// <summary>The property equals the literal.</summary>
    Equal = 0,
    /// <summary>The property is below the literal.</summary>
    Less = 1,
}
