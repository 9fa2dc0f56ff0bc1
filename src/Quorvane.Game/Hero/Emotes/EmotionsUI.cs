using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Hero;

/// <summary>
/// The emote picker on the match HUD: the open button shows the panel of emote buttons; a choice sends
/// the emote to every client through the local hero's view and closes the panel. After every close the
/// open button stays hidden for <see cref="CooldownSeconds"/> real seconds, so the HUD sends at most one
/// emote in that time.
/// </summary>
public sealed class EmotionsUI : Component
{
    /// <summary>Real seconds the open button stays hidden after the panel closes.</summary>
    public const float CooldownSeconds = 5f;

    /// <summary>The panel with one button per emote.</summary>
    public SceneObject? hudEmotions;

    /// <summary>The button that opens the panel.</summary>
    public SceneObject? buttomEmotions;

    /// <summary>The scene's HUD, found at start.</summary>
    private HudManager? hudManager;

    /// <inheritdoc/>
    protected override void OnStarted() => hudManager = GetComponent<HudManager>() ?? Find.First<HudManager>();

    /// <summary>The open button: shows the panel in its place.</summary>
    public void OpenUIEmotions()
    {
        hudEmotions?.SetActive(true);
        buttomEmotions?.SetActive(false);
    }

    /// <summary>An emote button: the emote goes to every client (offline to the local hero), then the panel
    /// closes. An online match whose HUD holds no hero uses the match's local hero.</summary>
    public void SelectEmotion(int whichEmotion)
    {
        var hero = hudManager?.charModel ?? MatchFSM.localPlayer;
        var view = hero?.GetComponent<NetView>();
        view?.Call(EmotionManager.OpenEmotionCall, CallTarget.All, whichEmotion);
        CloseUIEmotions();
    }

    /// <summary>Hides the panel; the open button comes back after the cooldown.</summary>
    public void CloseUIEmotions()
    {
        hudEmotions?.SetActive(false);
        StartRoutine(ShowButtonLater());
    }

    private IEnumerator ShowButtonLater()
    {
        yield return Wait.RealSeconds(CooldownSeconds);
        buttomEmotions?.SetActive(true);
    }
}
