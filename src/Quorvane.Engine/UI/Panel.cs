namespace Quorvane.Engine;

/// <summary>A framed background: a rounded rect of the colour with an outline (windows, popups, cards).</summary>
public sealed class Panel : Graphic
{
    /// <summary>Colour of the outline.</summary>
    public Color borderColor = new(1f, 1f, 1f, 0.35f);

    /// <summary>Outline width in canvas units (0: none).</summary>
    public float borderWidth = 2f;

    /// <summary>Corner rounding in canvas units.</summary>
    public float cornerRadius = 12f;
}
