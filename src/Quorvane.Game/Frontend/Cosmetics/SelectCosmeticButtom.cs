using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// One cosmetic of the cosmetics screen, in the portal row or the smoke row: whether the account owns
/// and wears it, drawn in the button's colours, and a press that previews it on the screen.
/// </summary>
public sealed class SelectCosmeticButtom : Component
{
    /// <summary>Numbers above this count as owned without buying.</summary>
    public const int LastBoughtID = 9;

    /// <summary>The cosmetic's number, unique across both rows.</summary>
    public int ID;

    /// <summary>The effect name: the account's name of it, its title's term, its preview and its match effect.</summary>
    public string fxName = "";

    /// <summary>The screen.</summary>
    public CosmeticsMenu? cosmeticsMenu;

    /// <summary>True in the smoke row, false in the portal row.</summary>
    public bool smoke;

    public Image? buttomBG;
    public Image? imageIcon;
    public Color equipButtonBuy = Color.Green;
    public Color equipButtonEquip = Color.White;
    public Color equipButtonAlreadyEquipped = Color.Yellow;
    public Color lockCosmetic = Color.Grey;

    /// <summary>The cosmetic is the equipped portal or the equipped smoke.</summary>
    public bool hasEquip;

    /// <summary>The cosmetic is owned; once set it stays set.</summary>
    public bool hasPurchase;

    /// <summary>Refreshes the flags from the account and draws the button.</summary>
    public void Setup()
    {
        var account = AccountData.Instance;
        hasEquip = fxName == account.smokeEquipped || fxName == account.portalEquipped;
        if (account.cosmeticList.Contains(fxName) || ID > LastBoughtID) hasPurchase = true;
        DrawColours();
    }

    /// <summary>Draws the button from its flags: equipped, owned or neither.</summary>
    public void DrawColours()
    {
        var (icon, background) = hasEquip ? (equipButtonEquip, equipButtonAlreadyEquipped)
            : hasPurchase ? (equipButtonEquip, equipButtonEquip)
            : (lockCosmetic, equipButtonBuy);
        if (imageIcon is not null) imageIcon.Color = icon;
        if (buttomBG is not null) buttomBG.Color = background;
    }

    /// <summary>Bound to the button: names the effect on the screen and previews it in its row.</summary>
    public void Press()
    {
        if (cosmeticsMenu is null) return;
        cosmeticsMenu.FXName(fxName);
        if (smoke) cosmeticsMenu.ButtomCosmeticSmoke(this);
        else cosmeticsMenu.ButtomCosmeticPortal(this);
    }
}
