namespace Quorvane.Game.Hero;

/// <summary>Where the buff templates live: a network copy is made by the folder and the template object's name.</summary>
public static class BuffContent
{
    /// <summary>The template folder of every buff.</summary>
    public const string Folder = "Buffs";

    /// <summary>The content path of the buff template named <paramref name="name"/>.</summary>
    public static string PathOf(string name) => Folder + "/" + name;
}
