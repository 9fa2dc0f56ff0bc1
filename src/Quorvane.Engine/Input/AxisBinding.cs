namespace Quorvane.Engine;

/// <summary>
/// One named axis: its source, its keys, and the group whose axes are scaled together to length ≤ 1
/// (the move pair, so a diagonal is not faster).
/// </summary>
public sealed record AxisBinding(string Name, AxisSource Source, IReadOnlyList<Key> Negative, IReadOnlyList<Key> Positive, string? Group);
