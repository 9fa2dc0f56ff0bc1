using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Places its active children in sibling order from its top-left corner: a column, a row or a grid.
/// Each layout pass anchors the children to the group's top-left and sets their positions; with
/// <see cref="fitContent"/> the group's own height (or width for a row) grows to hold them.
/// </summary>
public sealed class LayoutGroup : Component
{
    /// <summary>Column, row or grid.</summary>
    public LayoutKind kind = LayoutKind.Vertical;

    /// <summary>Canvas units between children.</summary>
    public float spacing = 8f;

    /// <summary>Inner margin in canvas units.</summary>
    public float padding;

    /// <summary>Size of each grid cell.</summary>
    public Vector2 cellSize = new(100f, 100f);

    /// <summary>Cells per grid row (0: as many as fit).</summary>
    public int columns;

    /// <summary>Grows the group's height (column, grid) or width (row) to its children.</summary>
    public bool fitContent;

    /// <summary>Places the children now (the UI does it every step before hit tests and drawing).</summary>
    public void Arrange()
    {
        var own = GetComponent<UiRect>();
        if (own is null) return;
        var children = Transform.Children.Select(c => c.Object).Where(o => o.IsAlive && o.ActiveSelf)
            .Select(o => o.GetComponent<UiRect>()).OfType<UiRect>().ToList();
        var x = padding;
        var y = padding;
        var perRow = kind == LayoutKind.Grid
            ? columns > 0 ? columns : Math.Max(1, (int)((own.Width - 2 * padding + spacing) / (cellSize.X + spacing)))
            : 0;
        var extent = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            c.anchorMin = c.anchorMax = new Vector2(0f, 1f);
            if (kind == LayoutKind.Grid) c.sizeDelta = cellSize;
            var size = c.sizeDelta;
            Vector2 corner;
            switch (kind)
            {
                case LayoutKind.Horizontal:
                    corner = new Vector2(x, padding);
                    x += size.X + spacing;
                    extent = x - spacing + padding;
                    break;
                case LayoutKind.Grid:
                    var col = i % perRow;
                    var row = i / perRow;
                    corner = new Vector2(padding + col * (cellSize.X + spacing), padding + row * (cellSize.Y + spacing));
                    extent = corner.Y + cellSize.Y + padding;
                    break;
                default:
                    corner = new Vector2(padding, y);
                    y += size.Y + spacing;
                    extent = y - spacing + padding;
                    break;
            }
            c.AnchoredPosition = new Vector2(corner.X + c.pivot.X * size.X, -(corner.Y + (1f - c.pivot.Y) * size.Y));
        }
        if (!fitContent) return;
        if (kind == LayoutKind.Horizontal) own.SetWidth(Math.Max(extent, 0f));
        else own.SetHeight(Math.Max(extent, 0f));
    }
}
