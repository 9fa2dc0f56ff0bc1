using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A flat picture at its object (rings under heroes, emotes, footprints, markers): an image by
/// content path, or a generated disc in its colour with up to three letters. It faces the camera,
/// or lies in its object's x-y plane (turn the object to lay it on the ground).
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>Most letters a generated sprite shows.</summary>
    public const int MaxLetters = 3;

    /// <summary>Content path of an image ("ui/sprites/ring"); empty for a generated sprite.</summary>
    public string sprite = "";

    /// <summary>Letters of a generated sprite (at most three are shown).</summary>
    public string letters = "";

    /// <summary>Tint of the picture (the disc's colour for a generated sprite).</summary>
    public Color color = Color.White;

    /// <summary>Width and height in metres before the object's scale.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>True: always turned to the camera; false: in the object's x-y plane.</summary>
    public bool facesCamera = true;

    /// <summary>The image's content path, as game code swaps it.</summary>
    public string Sprite { get => sprite; set => sprite = value ?? ""; }

    /// <summary>The tint, as game code sets it.</summary>
    public Color Color { get => color; set => color = value; }

    /// <summary>The letters a generated sprite shows: the first three.</summary>
    public string ShownLetters => letters.Length <= MaxLetters ? letters : letters[..MaxLetters];
}
