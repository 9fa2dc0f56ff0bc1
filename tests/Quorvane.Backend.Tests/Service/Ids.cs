namespace Quorvane.Backend.Tests;

/// <summary>Catalogue ids of the seed, by their five-character suffix.</summary>
internal static class Ids
{
    public static string Of(string suffix) => "5ac7af7d7f45b87c8af" + suffix;

    public static (string, object) A(string name, object value) => (name, value);
}
