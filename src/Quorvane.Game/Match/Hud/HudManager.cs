using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Match;

/// <summary>
/// The HUD hub of a match scene, one per scene on the HUD canvas, found by type: it holds the local hero
/// and the HUD's sibling components, owns the match-phase events that the modes, the heroes, the enemies
/// and the widgets follow, drives the fire control and shows the failure and victory panels. Each event
/// is a plain delegate list: a raise calls a snapshot in subscription order, removing a handler removes
/// its last entry, and a whole list may be emptied.
/// </summary>
public sealed partial class HudManager : Component
{
    /// <summary>The local hero's controller; set by the set-up.</summary>
    public CharControler? charControler;

    /// <summary>The local player's hero, filled by the HUD's set-up.</summary>
    public CharModel? charModel;

    /// <summary>The local hero's view; set by the set-up.</summary>
    public CharView? charView;

    /// <summary>The HUD buttons of the local hero's powers and dash.</summary>
    public SpecialUI? specialUI;

    /// <summary>The in-run coin wallet on this object.</summary>
    public CoinManager? coinManager;

    /// <summary>The match options panel on this object.</summary>
    public OptionsUI? optionsUI;

    /// <summary>The scene's music and jingles on this object.</summary>
    public SoundScene? soundScene;

    /// <summary>A cover over the scene, shown when the HUD is created; the countdown lifts its own.</summary>
    public SceneObject? fakeLoading;

    /// <summary>While set every zombie stands still.</summary>
    public bool pause;

    /// <summary>Set on survival levels.</summary>
    public bool survival;

    /// <summary>The failure panel.</summary>
    public SceneObject? faliedScreen;

    /// <summary>The victory panel.</summary>
    public SceneObject? endingScreen;

    /// <summary>The in-play HUD.</summary>
    public SceneObject? gameHud;

    /// <summary>The final game-over panel of a survival run after its one revive.</summary>
    public SceneObject? panelFinalGameOver;

    /// <summary>The local hero's transform; the camera rig and the sight clearer follow it.</summary>
    public Transform? playerTarget;

    /// <summary>True while the fire control is held; the heroes' auto-target reads it.</summary>
    public bool buttomFireChar;

    /// <summary>The coins one coin pickup adds, copied from the wallet at set-up.</summary>
    public int coinValor;

    /// <summary>Set by the survival run once its one revive is used: the next failure is final.</summary>
    public bool oneTimeSurvival;

    /// <summary>Match phase: the HUD's set-up is done.</summary>
    public Action? onLoadHud;

    /// <summary>Match phase: the load start, 1 s into the countdown.</summary>
    public Action? loadStart;

    /// <summary>Match phase: the countdown's cover lifts, 2 s into it.</summary>
    public Action? countStart;

    /// <summary>Match phase: the start of play, at the countdown's end.</summary>
    public Action? gameStart;

    /// <summary>Match phase: the local hero's offline death, 1 s after it.</summary>
    public Action? gameFalied;

    /// <summary>Match phase: the victory.</summary>
    public Action? gameVictory;

    /// <summary>Match phase: the final failure of a survival run.</summary>
    public Action? gameFailedSurvival;

    /// <summary>Kills every live zombie at once (each subscribes its instant death while it is active).</summary>
    public Action? onKillZombies;

    /// <summary>The fire control pressed with a charge weapon: the charge aim starts.</summary>
    public Action? OnRifle;

    /// <summary>The fire control released with a charge weapon: the charged shot.</summary>
    public Action? EndRifle;

    /// <summary>The special-power button's icon, dressed for the local hero.</summary>
    public IconChanger? iconSpecial;

    /// <summary>The turret button's icon, dressed for the local hero's weapon skin.</summary>
    public IconChanger? iconTurret;

    /// <summary>1 keeps the aim line hidden (the device key "AIMON").</summary>
    public int onAIM;

    private bool hasWon;

    /// <summary>True once <see cref="GameVictory"/> ran.</summary>
    public bool HasWon => hasWon;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        fakeLoading?.SetActive(true);
        specialUI ??= GetComponent<SpecialUI>();
        coinManager ??= GetComponent<CoinManager>();
        optionsUI ??= GetComponent<OptionsUI>();
        soundScene ??= GetComponent<SoundScene>();
    }

    /// <summary>The failure: the final panel after the survival revive, else the failure panel; the in-play
    /// HUD hides and the defeat jingle plays.</summary>
    public void GameFailed()
    {
        if (oneTimeSurvival)
        {
            gameFailedSurvival?.Invoke();
            panelFinalGameOver?.SetActive(true);
        }
        else
        {
            faliedScreen?.SetActive(true);
        }
        gameHud?.SetActive(false);
        AudioManager.PlaySFX(soundScene?.defeatSound, 1f);
    }

    /// <summary>The victory: the panel, the jingle, then <see cref="gameVictory"/>.</summary>
    public void GameVictory()
    {
        hasWon = true;
        endingScreen?.SetActive(true);
        AudioManager.PlaySFX(soundScene?.victorySound, 1f);
        gameVictory?.Invoke();
    }
}
