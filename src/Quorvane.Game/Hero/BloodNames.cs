namespace Quorvane.Game.Hero;

/// <summary>Pool items of the blood a hit shows, kept in the "PoolExtension" template.</summary>
public static class BloodNames
{
    /// <summary>Normal zombies.</summary>
    public const string Blue = "Blood_Blue";

    /// <summary>Basic zombies.</summary>
    public const string Purple = "Blood_Purple";

    /// <summary>Fast zombies.</summary>
    public const string Yellow = "Blood_Yellow";

    /// <summary>Hard fast zombies and exploding fat ones.</summary>
    public const string Red = "Blood_Red";

    /// <summary>Body builders.</summary>
    public const string Pink = "Blood_Pink";

    /// <summary>Fat and vomiting zombies.</summary>
    public const string Green = "Blood_Green";

    /// <summary>Every blood item.</summary>
    public static readonly string[] All = { Blue, Purple, Yellow, Red, Pink, Green };
}
