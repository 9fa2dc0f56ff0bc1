namespace Quorvane.Game.Hero;

/// <summary>Which zombie kind an object is; the hit receiver picks its blood from these flags.</summary>
public sealed class WichZombie
{
    /// <summary>Purple blood.</summary>
    public bool zombie;

    /// <summary>Blue blood.</summary>
    public bool zombieNormal;

    /// <summary>Yellow blood.</summary>
    public bool zombieFast;

    /// <summary>Red blood.</summary>
    public bool zombieFastHard;

    /// <summary>The thrower: no blood.</summary>
    public bool zombieThrow;

    /// <summary>Green blood.</summary>
    public bool zombieFat;

    /// <summary>Red blood.</summary>
    public bool zombieFatExplode;

    /// <summary>Green blood.</summary>
    public bool zombieFatVomiting;

    /// <summary>Pink blood.</summary>
    public bool zombieBodyBuilder;

    /// <summary>The pool items of one hit's blood, one per colour the flags name.</summary>
    public List<string> BloodItems()
    {
        var items = new List<string>();
        if (zombieNormal) items.Add(BloodNames.Blue);
        if (zombie) items.Add(BloodNames.Purple);
        if (zombieFast) items.Add(BloodNames.Yellow);
        if (zombieFastHard || zombieFatExplode) items.Add(BloodNames.Red);
        if (zombieBodyBuilder) items.Add(BloodNames.Pink);
        if (zombieFat || zombieFatVomiting) items.Add(BloodNames.Green);
        return items;
    }
}
