namespace Quorvane.Game.Hero;

/// <summary>A buff a hero gains and loses. Here only the values its look on the hero body needs; the
/// kinds, their effects and their timing come with the buffs.</summary>
public class Buff
{
    /// <summary>The look is switched on when the buff is gained.</summary>
    public bool animateIn;

    /// <summary>The look has its own way out (it is not switched off when the buff is lost).</summary>
    public bool animateOut;

    /// <summary>Where the look lives.</summary>
    public BuffVisualResourceType visualResourceType;

    /// <summary>Index of the body's condition effect that shows the buff.</summary>
    public int visualSerializedIndexIn;

    /// <summary>Index of the body's condition effect of the buff's end.</summary>
    public int visualSerializedIndexOut;

    /// <summary>The look is sent to the other clients.</summary>
    public bool showVisualToOpponent = true;
}
