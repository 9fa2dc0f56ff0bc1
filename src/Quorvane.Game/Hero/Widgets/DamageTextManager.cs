using System.Globalization;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>
/// A floating number (the pool item "TextDamage"): the damage or heal amount in the colour and beside the
/// sprite of its style, facing the camera. Set afresh on each spawn.
/// </summary>
public sealed class DamageTextManager : Component
{
    private Camera? my_camera;

    /// <summary>The number.</summary>
    public WorldText? _textInfo;

    /// <summary>The style's sprite beside the number.</summary>
    public SpriteRenderer? sprite;

    /// <summary>Sprites of a hit, a critical hit and a heal.</summary>
    public string spriteDamage = "", spriteCritial = "", spriteHeal = "";

    /// <summary>Colours by style: normal, critical, healing.</summary>
    public List<Color> textColors = new();

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        my_camera = FaceCamera.Find();
        FaceCamera.Turn(Transform, my_camera);
    }

    /// <summary>Shows <paramref name="damage"/> in the style <paramref name="type"/>; a hit of 0 shows "-".</summary>
    public void SetText(int damage, DamageTextType type)
    {
        var index = (int)type;
        if (_textInfo is not null)
        {
            if (index < textColors.Count) _textInfo.Color = textColors[index];
            _textInfo.Text = damage == 0 ? "-" : damage.ToString(CultureInfo.InvariantCulture);
        }
        if (sprite is not null)
        {
            sprite.Sprite = type switch
            {
                DamageTextType.CRITICAL => spriteCritial,
                DamageTextType.HEALING => spriteHeal,
                _ => spriteDamage,
            };
        }
    }
}
