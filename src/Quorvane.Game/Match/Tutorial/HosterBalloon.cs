using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>
/// The tutorial's speaker: a banner with a plain text balloon and a balloon with control pictures, the
/// balloon's close button, and highlight marks on the real controls, switched per step.
/// </summary>
public sealed class HosterBalloon : Component
{
    /// <summary>The speaker's banner.</summary>
    public SceneObject? fullBanner;

    /// <summary>The plain text balloon.</summary>
    public SceneObject? ballonText;

    /// <summary>The balloon with control pictures.</summary>
    public SceneObject? ballonIcon;

    /// <summary>The balloon's close button.</summary>
    public SceneObject? skipButtom;

    /// <summary>The plain balloon's text.</summary>
    public Label? textBanner;

    /// <summary>The picture balloon's text.</summary>
    public Label? textBannerIcon;

    /// <summary>Pictures of the controls.</summary>
    public SceneObject? iconMove, iconShoot, iconObjs, iconDash, iconSpecial, iconUltimate;

    /// <summary>Highlight marks on the real controls.</summary>
    public SceneObject? iconAlertMovement, iconAlertShoot, iconAlertDash, iconAlertSkill, iconAlertTurret;

    /// <summary>The plain balloon says the text of <paramref name="term"/>.</summary>
    public void NormalBallonText(string term)
    {
        if (textBanner is not null) textBanner.Text = Localization.Text(term);
    }

    /// <summary>The picture balloon says the text of <paramref name="term"/>.</summary>
    public void IconBallonText(string term)
    {
        if (textBannerIcon is not null) textBannerIcon.Text = Localization.Text(term);
    }

    /// <summary>Switches the pictures and marks for step <paramref name="tickTutorial"/>.</summary>
    public void BallonIcons(int tickTutorial)
    {
        switch (tickTutorial)
        {
            case 2:
                Set(true, iconAlertMovement, iconMove);
                break;
            case 3:
                Set(true, iconAlertShoot, iconShoot);
                Set(false, iconMove);
                break;
            case 4:
                Set(false, iconShoot);
                break;
            case 5:
                Set(true, iconDash, iconAlertDash);
                Set(false, iconObjs);
                break;
            case 7:
                Set(true, iconAlertSkill, iconSpecial);
                Set(false, iconDash);
                break;
            case 8:
                Set(true, iconAlertTurret, skipButtom, iconUltimate);
                Set(false, iconSpecial);
                break;
        }
    }

    private static void Set(bool shown, params SceneObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(shown);
    }
}
