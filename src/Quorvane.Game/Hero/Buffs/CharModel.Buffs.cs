namespace Quorvane.Game.Hero;

public sealed partial class CharModel
{
    /// <summary>The hero's own power: a buff template taken from the hero body.</summary>
    public Buff? ultimate;

    /// <summary>The weapon special: the buff template of the equipped weapon skin's skill.</summary>
    public Buff? special;
}
