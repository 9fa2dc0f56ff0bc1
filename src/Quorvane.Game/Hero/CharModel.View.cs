using Quorvane.Engine;

namespace Quorvane.Game.Hero;

public sealed partial class CharModel
{
    /// <summary>The hero's melee weapon.</summary>
    public MeleeWeapon? melee;

    /// <summary>Played when the hero hides in tall grass; loaded by the view.</summary>
    public AudioClip? hiddenGrassAudio;
}
