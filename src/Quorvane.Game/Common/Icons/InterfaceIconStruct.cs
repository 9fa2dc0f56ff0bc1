namespace Quorvane.Game;

/// <summary>One row of an icon table: the item ids that share a picture, the picture and two captions.</summary>
public struct InterfaceIconStruct
{
    /// <summary>Catalogue ids shown with this picture (exact, case-sensitive).</summary>
    public string[] ID;

    /// <summary>Content path of the picture.</summary>
    public string iconImage;

    /// <summary>First caption, or its term key when the widget localises it.</summary>
    public string text1;

    /// <summary>Second caption, or its term key.</summary>
    public string text2;
}
