using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The hero screen ("CharsMenu"): the hero list, the chosen hero's health and speed, its skin
/// buttons, a 3D preview of the hero in the chosen skin on a preview stage, and one action button that
/// equips the skin, offers to buy it or says why neither is possible.
/// </summary>
public sealed partial class CharMenu : Component
{
    /// <summary>Scale of the preview body under <see cref="characterParent"/>.</summary>
    public const float PreviewScale = 200f;

    /// <summary>Seconds the preview stays hidden while the reveal plays.</summary>
    public const float RevealSeconds = 1f;

    /// <summary>The hero list.</summary>
    public CharData[] chars = Array.Empty<CharData>();

    /// <summary>The skin buttons, left to right: the i-th shows the chosen hero's i-th skin.</summary>
    public CharSkinData[] charSkinsButtons = Array.Empty<CharSkinData>();

    /// <summary>The chosen hero's hit points.</summary>
    public Label? textHealth;

    /// <summary>The chosen hero's speed.</summary>
    public Label? textSpeed;

    /// <summary>The chosen hero's name.</summary>
    public Label? charName;

    /// <summary>The chosen hero's icon.</summary>
    public IconChanger? iconManager;

    /// <summary>The action button's image.</summary>
    public Image? equipButton;

    /// <summary>The action button's label.</summary>
    public Label? equipButtonText;

    /// <summary>The action button's state.</summary>
    public ButtonMode equipButtonMode;

    /// <summary>The action button offering a purchase.</summary>
    public Color equipButtonBuy = new(0.31f, 0.56f, 0.35f);

    /// <summary>The action button offering an equip.</summary>
    public Color equipButtonEquip = new(0.25f, 0.44f, 0.66f);

    /// <summary>The action button while loading.</summary>
    public Color equipButtonNoChar = new(0.4f, 0.4f, 0.4f);

    /// <summary>The action button of the equipped skin.</summary>
    public Color equipButtonAlreadyEquipped = new(0.55f, 0.45f, 0.2f);

    /// <summary>The action button of a skin out of reach (level or hero missing).</summary>
    public Color equipButtonBlocked = new(0.45f, 0.2f, 0.2f);

    /// <summary>Where the preview body is placed (on the preview stage).</summary>
    public Transform? characterParent;

    /// <summary>The object that shows the preview (the stage's picture).</summary>
    public SceneObject? renderHERO;

    /// <summary>The preview body now shown.</summary>
    public SceneObject? _body;

    /// <summary>Played when a purchase is offered; may be unset.</summary>
    public AudioClip? soundPurchase;

    /// <summary>Played on an equip; may be unset.</summary>
    public AudioClip? soundEquip;

    /// <summary>The hero chosen.</summary>
    public CharData? chosenChar;

    /// <summary>The skin chosen.</summary>
    public CharSkinData? chosenSkin;

    /// <summary>The skin shown in the preview.</summary>
    public string lastSkinID = "";

    /// <summary>True when the chosen skin is the hero's first skin.</summary>
    public bool firtConfirm;

    /// <summary>The hero equipped before the last equip.</summary>
    public string oldEquippedID = "";

    /// <summary>The currency word of the last purchase prompt.</summary>
    public string tapeOrcoin = "";

    private Routine? reveal;
    private bool feedbackSubscribed;

    /// <summary>The hero list buttons: selects a hero.</summary>
    public void SelectChar(CharData character)
    {
        if (textHealth is not null) textHealth.Text = character.maxHP.ToString(CultureInfo.InvariantCulture);
        if (textSpeed is not null) textSpeed.Text = character.speed.ToString(CultureInfo.InvariantCulture);
        iconManager?.SetIcon(character.id);
        charName?.SetPlainText(character.heroName);
        if (Object.ActiveInHierarchy) Reveal();
        if (character == chosenChar) return;
        for (var i = 0; i < charSkinsButtons.Length; i++)
        {
            if (i >= character.skins.Count)
            {
                Log.Warning(LogChannels.Frontend, $"The hero '{character.id}' has no skin for button {i}.");
                continue;
            }
            charSkinsButtons[i].dataLoaded = false;
            charSkinsButtons[i].LoadData(character.skins[i], false);
        }
        chosenChar = character;
        if (!character.skins.Contains(PlayerData.Instance.equippedHeroSkin) && charSkinsButtons.Length > 0
            && charSkinsButtons[0].GetComponent<SelectSkinCharacter>() is { } first)
            first.defaultToEquip = true;
    }

    /// <summary>The hero list button of index <paramref name="index"/> (content binds buttons by a number).</summary>
    public void SelectChar(int index)
    {
        if (index >= 0 && index < chars.Length) SelectChar(chars[index]);
    }

    /// <summary>Shows a skin in the preview and sets the action button.</summary>
    public void SelectSkin(CharSkinData skinData, bool firstSkin)
    {
        if (skinData.id == lastSkinID) return;
        Reveal();
        chosenSkin = skinData;
        firtConfirm = firstSkin;
        lastSkinID = skinData.id;
        ShowPreview(skinData);
        SetEquipButton(ModeFor(skinData), skinData.hardPrice, skinData.softPrice);
    }

    /// <summary>A hook after a skin selected itself; nothing is drawn for it.</summary>
    public void CheckEquippedSkinFeedback() { }

    /// <summary>Opens the store screen.</summary>
    public void OpenStore() => Find.First<MainMenuControl>()?.OpenMenu(MainMenuScreens.Store);

    /// <summary>Sets the action button's state, colour and label; the prices are not used.</summary>
    public void SetEquipButton(ButtonMode mode, int hardPrice, int softPrice)
    {
        equipButtonMode = mode;
        equipButton?.Object.SetActive(true);
        equipButtonText?.Object.SetActive(true);
        var (colour, label) = mode switch
        {
            ButtonMode.PURCHASE => (equipButtonBuy, Localization.Text(HeroTerms.Buy)),
            ButtonMode.EQUIP => (equipButtonEquip, Localization.Text(HeroTerms.Equip)),
            ButtonMode.LOADING => (equipButtonNoChar, Localization.Text(HeroTerms.Loading)),
            ButtonMode.ALREADY_EQUIPPED => (equipButtonAlreadyEquipped, Localization.Text(HeroTerms.Equipped)),
            ButtonMode.NOT_UNLOCKED => (equipButtonBlocked,
                Localization.Text(HeroTerms.LevelRequired) + ": " + (chosenSkin?.Requirement ?? 0).ToString(CultureInfo.InvariantCulture)),
            _ => (equipButtonBlocked, Localization.Text(HeroTerms.Blocked)),
        };
        if (equipButton is not null) equipButton.Color = colour;
        if (equipButtonText is not null) equipButtonText.Text = label;
    }

    /// <summary>Draws the hero buttons after an equip: the old hero owned, the new one equipped.</summary>
    public void ChangeSelectedButton(string newSelected, string? oldSelected)
    {
        foreach (var hero in chars)
        {
            var button = hero.GetComponent<SelectCharacterButtom>();
            if (button is null) continue;
            if (hero.id == oldSelected) button.LockChar(false, false);
            if (hero.id == newSelected) button.LockChar(false, true);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        chosenChar = null;
        chosenSkin = null;
        foreach (var hero in chars)
        {
            hero.dataLoaded = false;
            hero.LoadData(hero.id, false);
            if (hero.id == PlayerData.Instance.equippedHero) SelectChar(hero);
        }
        Reveal();
        if (!feedbackSubscribed)
        {
            PlayerData.Instance.OnDataLoaded += CheckEquippedSkinFeedback;
            feedbackSubscribed = true;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        renderHERO?.SetActive(false);
        lastSkinID = "";
        StopRoutine(reveal);
        reveal = null;
        if (feedbackSubscribed && PlayerData.Exists)
        {
            PlayerData.Instance.OnDataLoaded -= CheckEquippedSkinFeedback;
        }
        feedbackSubscribed = false;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (skinEquippedSubscribed && PlayerData.Exists) PlayerData.Instance.OnDataLoaded -= OnSkinEquipped;
        skinEquippedSubscribed = false;
    }

    private ButtonMode ModeFor(CharSkinData skin)
    {
        if (skin.Requirement is { } requirement && AccountData.Instance.level < requirement) return ButtonMode.NOT_UNLOCKED;
        if (skin.id == PlayerData.Instance.equippedHeroSkin) return ButtonMode.ALREADY_EQUIPPED;
        if (skin.hasSkin) return ButtonMode.EQUIP;
        if (chosenChar is { hasChar: true }) return ButtonMode.PURCHASE;
        return firtConfirm ? ButtonMode.PURCHASE : ButtonMode.BLOCKED;
    }

    // The hero's body in the skin, on the stage; a missing body or skin keeps the preview shown.
    private void ShowPreview(CharSkinData skin)
    {
        if (chosenChar is null || characterParent is null) return;
        var bodyPath = chosenChar.heroName;
        var skinPath = bodyPath + "/" + skin.skinName;
        var bodyTemplate = Content.Exists(bodyPath) ? Content.Load<SceneObject>(bodyPath) : null;
        var skinTemplate = Content.Exists(skinPath) ? Content.Load<SceneObject>(skinPath) : null;
        if (bodyTemplate is null || skinTemplate is null)
        {
            Log.Error(LogChannels.Frontend, $"No preview for '{skinPath}': missing {(bodyTemplate is null ? "body '" + bodyPath : "skin '" + skinPath)}'.");
            return;
        }
        if (_body is not null) Destroy(_body);
        _body = Instantiate(bodyTemplate, parent: characterParent);
        _body.SetActive(true);
        _body.Transform.LocalScale = new Vector3(PreviewScale);
        _body.Transform.LocalPosition = Vector3.Zero;
        _body.Transform.LocalRotation = Quaternion.Identity;
        characterParent.EulerAngles = new Vector3(0f, -180f, 0f);
        SkinParts.Apply(_body, skinTemplate);
    }

    // Hides the preview behind the reveal effect for a moment; a new reveal replaces a running one.
    private void Reveal()
    {
        if (renderHERO is null) return;
        StopRoutine(reveal);
        reveal = StartRoutine(RevealRoutine());
    }

    private IEnumerator RevealRoutine()
    {
        var target = renderHERO!;
        target.SetActive(false);
        Pool.Spawn(HeroTerms.RevealEffect, target.Transform.Position, Quaternion.Identity, target.Transform.Parent);
        yield return Wait.Seconds(RevealSeconds);
        target.SetActive(true);
        reveal = null;
    }
}
