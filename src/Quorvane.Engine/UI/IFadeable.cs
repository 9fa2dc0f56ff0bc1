namespace Quorvane.Engine;

/// <summary>Something whose alpha a fade tween changes: UI graphics, and renderers' materials.</summary>
public interface IFadeable
{
    /// <summary>Alpha from 0 (invisible) to 1.</summary>
    float Alpha { get; set; }
}
