namespace Quorvane.Engine;

/// <summary>How a layout group places its children.</summary>
public enum LayoutKind
{
    /// <summary>One column, top to bottom.</summary>
    Vertical,
    /// <summary>One row, left to right.</summary>
    Horizontal,
    /// <summary>Rows of cells of one size, left to right, then top to bottom.</summary>
    Grid,
}
