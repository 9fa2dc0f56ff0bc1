namespace Quorvane.Game.Frontend;

/// <summary>Term keys of the nickname panel.</summary>
public static class NicknameTerms
{
    /// <summary>The warning for a name of three characters or fewer.</summary>
    public const string NameTooShort = "nameToSmall";

    /// <summary>The question before a name is sent.</summary>
    public const string ConfirmName = "confirmName";

    /// <summary>The loading indicator while the name is sent.</summary>
    public const string LoadingData = "loadingData";
}
