/*
 * Names the texts StoreMenuHandler looks up through Localization.Text for a ready free reward and
 * the exchange question.
 */
namespace Quorvane.Game.Frontend;

/// <summary>Term keys of the store screen.</summary>
public static class StoreTerms
{
    public const string FreeText = "free_text";
    public const string ConfirmChange = "confirmChange";
    public const string Tape = "tape";
    public const string Coin = "coin";
    public const string For = "for";
}
