namespace Quorvane.Engine;

/// <summary>Where a text line sits against its anchor point.</summary>
public enum TextJustify
{
    /// <summary>The line starts at the anchor.</summary>
    Left,
    /// <summary>The line is centred on the anchor.</summary>
    Center,
    /// <summary>The line ends at the anchor.</summary>
    Right,
}
