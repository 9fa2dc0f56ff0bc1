namespace Quorvane.Engine;

/// <summary>One named button with what drives its negative and its positive side.</summary>
public sealed record ButtonBinding(string Name, IReadOnlyList<ButtonSource> Negative, IReadOnlyList<ButtonSource> Positive);
