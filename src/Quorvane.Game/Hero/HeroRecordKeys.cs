namespace Quorvane.Game.Hero;

/// <summary>Keys of a catalogue hero record that the heroes read.</summary>
public static class HeroRecordKeys
{
    /// <summary>Walking speed (real).</summary>
    public const string Speed = "speed";

    /// <summary>Maximum hit points (integer).</summary>
    public const string MaxHp = "max_hp";
}
