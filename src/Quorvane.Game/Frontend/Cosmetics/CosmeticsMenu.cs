using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The cosmetics screen of the main menu: a row of portals (played where the hero appears) and a row
/// of smokes (trailing the running hero), a preview stage for each kind, the hero behind the smokes in
/// the equipped skin, and one action button that equips or offers to buy for 100 tapes.
/// </summary>
public sealed partial class CosmeticsMenu : Component
{
    /// <summary>Tapes a cosmetic costs.</summary>
    public const int Price = 100;

    /// <summary>Seconds before the "noResources" question opens.</summary>
    public const float NoResourcesDelay = 0.1f;

    public SelectCosmeticButtom[] cosmeticButtomsPortal = Array.Empty<SelectCosmeticButtom>();
    public SelectCosmeticButtom[] cosmeticButtomsSmoke = Array.Empty<SelectCosmeticButtom>();

    /// <summary>The preview objects, one per cosmetic, each named by its effect name.</summary>
    public SceneObject[] cosmeticsList = Array.Empty<SceneObject>();

    public SceneObject? renderPortal;
    public SceneObject? renderSmoke;

    /// <summary>The hero preview shown behind smokes.</summary>
    public SceneObject? heroes;

    public SceneObject? mike;
    public SceneObject? jenny;
    public SceneObject? tessa;
    public SceneObject? claude;

    /// <summary>Skin preview objects, each named by a hero skin id.</summary>
    public SceneObject[] heroListSkin = Array.Empty<SceneObject>();

    /// <summary>Twelve hero skin ids: 0 to 2 Mike's, 3 to 5 Jenny's, 6 to 8 Tessa's, 9 to 11 Claude's.</summary>
    public string[] heroSkinListID = Array.Empty<string>();

    public Label? textButtom;
    public Image? bgButtom;
    public Color equipButtonBuy = Color.Green;
    public Color equipButtonEquip = Color.Blue;
    public Color equipButtonAlreadyEquipped = Color.Grey;
    public AudioClip? soundPurchase;
    public AudioClip? soundEquip;

    /// <summary>The effect name the buy prompt and the purchase use.</summary>
    public string fxName = "";

    /// <summary>The mode the action button shows (one of the hero screen's three that this button has).</summary>
    public CharMenu.ButtonMode buttonMode;

    private readonly Dictionary<string, SceneObject> cosmecticsDictionary = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> heroesDictionary = new(StringComparer.Ordinal);
    private SelectCosmeticButtom? lastSelectPortal;
    private SelectCosmeticButtom? lastSelectSmoke;
    private SelectCosmeticButtom? newSelectPortal;
    private SelectCosmeticButtom? newSelectSmoke;
    private int lastIDPortal = -1;
    private int lastIDSmoke = -1;
    private int lastID = -1;
    private bool portalSelect;
    private bool smokeSelect;
    private bool subscribed;

    /// <summary>The portal row is previewed.</summary>
    public bool PortalSelect => portalSelect;

    /// <summary>The smoke row is previewed.</summary>
    public bool SmokeSelect => smokeSelect;

    /// <summary>Bound to the cosmetic buttons: the effect name the prompt and the purchase use.</summary>
    public void FXName(string name) => fxName = name;

    /// <summary>Refreshes every button of both rows from the account.</summary>
    public void StartRefresh()
    {
        foreach (var b in cosmeticButtomsPortal) b.Setup();
        foreach (var b in cosmeticButtomsSmoke) b.Setup();
    }

    /// <summary>Bound to a portal button: previews it and sets the action button.</summary>
    public void ButtomCosmeticPortal(SelectCosmeticButtom button)
    {
        if (button.ID != lastIDPortal || !portalSelect)
        {
            newSelectPortal = button;
            lastIDPortal = lastID = button.ID;
            portalSelect = true;
            smokeSelect = false;
            heroes?.SetActive(false);
            renderPortal?.SetActive(true);
            renderSmoke?.SetActive(false);
            Preview(button);
        }
        else if (button.hasEquip) SetButton(CharMenu.ButtonMode.ALREADY_EQUIPPED);
    }

    /// <summary>Bound to a smoke button: previews it behind the hero and sets the action button.</summary>
    public void ButtomCosmeticSmoke(SelectCosmeticButtom button)
    {
        if (button.ID != lastIDSmoke || !smokeSelect)
        {
            newSelectSmoke = button;
            lastIDSmoke = lastID = button.ID;
            smokeSelect = true;
            portalSelect = false;
            heroes?.SetActive(true);
            SetupHeroMesh(EquippedHeroSkin);
            renderSmoke?.SetActive(true);
            renderPortal?.SetActive(false);
            Preview(button);
        }
        else if (button.hasEquip) SetButton(CharMenu.ButtonMode.ALREADY_EQUIPPED);
    }

    /// <summary>Shows only the preview object named <paramref name="name"/>.</summary>
    public void ShowCosmetic(string name)
    {
        foreach (var obj in cosmeticsList) obj.SetActive(false);
        if (cosmecticsDictionary.TryGetValue(name, out var shown)) shown.SetActive(true);
    }

    /// <summary>Shows the body that wears the hero skin <paramref name="heroSkinID"/>, in that skin.</summary>
    public void SetupHeroMesh(string heroSkinID)
    {
        SceneObject?[] bodies = { mike, jenny, tessa, claude };
        foreach (var body in bodies) body?.SetActive(false);
        foreach (var skin in heroListSkin) skin.SetActive(false);
        var index = Array.IndexOf(heroSkinListID, heroSkinID);
        if (index >= 0 && index / 3 < bodies.Length) bodies[index / 3]?.SetActive(true);
        if (heroesDictionary.TryGetValue(heroSkinID, out var shown)) shown.SetActive(true);
    }

    /// <summary>Sets the action button's colour and text; other modes leave it as it is.</summary>
    public void SetButton(CharMenu.ButtonMode mode)
    {
        var (colour, term) = mode switch
        {
            CharMenu.ButtonMode.PURCHASE => (equipButtonBuy, HeroTerms.Buy),
            CharMenu.ButtonMode.EQUIP => (equipButtonEquip, HeroTerms.Equip),
            CharMenu.ButtonMode.ALREADY_EQUIPPED => (equipButtonAlreadyEquipped, HeroTerms.Equipped),
            _ => (Color.Clear, ""),
        };
        if (term.Length == 0) return;
        buttonMode = mode;
        if (bgButtom is not null) bgButtom.Color = colour;
        if (textButtom is not null) textButtom.Text = Localization.Text(term);
    }

    /// <summary>Bound to the store button: opens the store screen.</summary>
    public void OpenStore() => Find.First<MainMenuControl>()?.OpenMenu(MainMenuScreens.Store);

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        ShowStage(renderPortal);
        ShowStage(renderSmoke);
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (!AccountData.Exists) return;
        StartRefresh();
        if (smokeSelect) SetupHeroMesh(EquippedHeroSkin);
        AccountData.Instance.onDataLoaded += StartRefresh;
        subscribed = true;
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (subscribed && AccountData.Exists) AccountData.Instance.onDataLoaded -= StartRefresh;
        subscribed = false;
    }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        foreach (var obj in cosmeticsList) cosmecticsDictionary[obj.Name] = obj;
        foreach (var obj in heroListSkin) heroesDictionary[obj.Name] = obj;
        if (cosmeticButtomsPortal.FirstOrDefault(b => b.hasEquip) is { } portal)
        {
            lastSelectPortal = portal;
            lastIDPortal = portal.ID;
            SetButton(CharMenu.ButtonMode.ALREADY_EQUIPPED);
            ShowCosmetic(portal.fxName);
        }
        if (cosmeticButtomsSmoke.FirstOrDefault(b => b.hasEquip) is { } smokeButton)
        {
            lastSelectSmoke = smokeButton;
            lastIDSmoke = smokeButton.ID;
        }
    }

    // A preview's image shows the picture of the stage beneath it.
    private static void ShowStage(SceneObject? render)
    {
        if (render?.GetComponent<RawImage>() is { } image && render.GetComponentInChildren<PreviewStage>(includeInactive: true) is { } stage)
            image.Texture = stage.Target;
    }

    private static string EquippedHeroSkin => PlayerData.Exists ? PlayerData.Instance.equippedHeroSkin : "";

    private void Preview(SelectCosmeticButtom button)
    {
        ShowCosmetic(button.fxName);
        SetButton(button.hasEquip ? CharMenu.ButtonMode.ALREADY_EQUIPPED : button.hasPurchase ? CharMenu.ButtonMode.EQUIP : CharMenu.ButtonMode.PURCHASE);
        foreach (var b in cosmeticButtomsPortal) b.DrawColours();
        foreach (var b in cosmeticButtomsSmoke) b.DrawColours();
    }
}
