using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>
/// One emote picture: an image by content path, or, when there is none, up to three letters on a disc
/// of its colour. Content data, shared by every copy of the hero template.
/// </summary>
public sealed class EmotionPicture
{
    /// <summary>Content path of the image; empty for letters on a disc.</summary>
    public string sprite = "";

    /// <summary>The letters of a picture without an image.</summary>
    public string letters = "";

    /// <summary>The disc's colour, or the image's tint.</summary>
    public Color color = Color.White;

    /// <summary>Shows this picture on <paramref name="renderer"/>.</summary>
    public void ShowOn(SpriteRenderer renderer)
    {
        renderer.Sprite = sprite;
        renderer.letters = letters;
        renderer.Color = color;
    }
}
