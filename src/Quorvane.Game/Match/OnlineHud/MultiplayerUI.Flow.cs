using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Match;

public sealed partial class MultiplayerUI
{
    /// <summary>Seconds a combo stays open after the local player's last kill (plus one half-second step).</summary>
    public const float ComboSeconds = 15f;

    /// <summary>Real seconds between the combo window's steps.</summary>
    public const float ComboStep = 0.5f;

    /// <summary>The respawn countdown's first number.</summary>
    public const int DeathCountdownStart = 3;

    /// <summary>Seconds from an end panel to the results screen.</summary>
    public const float ResultsDelay = 3f;

    /// <summary>Seconds from the results screen to the grant of the rewards.</summary>
    public const float GrantDelay = 1f;

    /// <summary>Above this account level a defeat earns its experience, and the defeat panel shows it.</summary>
    public const int DefeatExperienceLevel = 4;

    private Routine? comboRoutine;
    private Routine? deathRoutine;

    /// <summary>Adds a kill-feed row; a kill by the local player (by its nickname) counts towards a combo.</summary>
    public void AddKill(string killer, string killed, bool mine)
    {
        AddFeedRow(killer, killed);
        if (!mine || charModel is not { } hero || killer != hero.NickName) return;
        killComboCount++;
        AudioManager.PlaySFX(killSfx, 1f);
        GameServicesCheck.CheckKillPlayerAchievement();
        StopRoutine(comboRoutine);
        comboRoutine = StartRoutine(ComboTimer());
    }

    /// <summary>The local hero died: the death screen, then the respawn after the countdown or at once.</summary>
    public void StartDeathCountdown()
    {
        deathScreen?.SetActive(true);
        if (!isDeathcountdown)
        {
            deathScreen?.SetActive(false);
            multiplayerMatch?.RespawnPlayer();
            return;
        }
        StopRoutine(deathRoutine);
        deathRoutine = StartRoutine(DeathCountdown());
    }

    /// <summary>The victory panel with its rewards, then the end countdown.</summary>
    public void StartVictory(int coins, int experience)
    {
        SetRewards(coins, experience.ToString(CultureInfo.InvariantCulture));
        AudioManager.PlaySFX(soundScene?.victorySound, 1f);
        OpenEndPanel(victoryPanel);
        victory = true;
        StartRoutine(EndCountdown(coins, experience));
    }

    /// <summary>The defeat panel with its rewards, then the end countdown.</summary>
    public void StartDefeat(int coins, int experience)
    {
        // The label shows what the grant will pay: the experience only above the threshold level.
        SetRewards(coins, EarnsDefeatExperience ? experience.ToString(CultureInfo.InvariantCulture) : "0");
        AudioManager.PlaySFX(soundScene?.defeatSound, 1f);
        OpenEndPanel(defeatPanel);
        StartRoutine(EndCountdown(coins, experience));
    }

    private static bool EarnsDefeatExperience => AccountData.Instance.level > DefeatExperienceLevel;

    private void AddFeedRow(string killer, string killed)
    {
        var at = killGrid?.Position ?? Vector3.Zero;
        if (Pool.Spawn(KillFeedbackItem, at, Quaternion.Identity) is not { } row) return;
        if (killGrid is not null) row.Transform.SetParent(killGrid, keepWorld: false);
        row.Transform.LocalScale = Vector3.One;
        row.Transform.LocalRotation = Quaternion.Identity;
        row.GetComponent<KillFeedback>()?.Setup(killer, killed);
    }

    private IEnumerator ComboTimer()
    {
        var (banner, sound) = killComboCount switch
        {
            2 => (doubleKillGO, doubleKillSound),
            3 => (tripleKillGO, tripleKillSound),
            > 3 => (ultraKillGO, ultraKillSound),
            _ => ((SceneObject?)null, (AudioClip?)null),
        };
        if (banner is not null)
        {
            banner.SetActive(true);
            AudioManager.PlaySFX(sound, 1f);
        }
        comboCooldownTime = ComboSeconds;
        while (true)
        {
            yield return Wait.RealSeconds(ComboStep);
            comboCooldownTime -= ComboStep;
            if (comboCooldownTime >= 0f) continue;
            comboCooldownTime = 0f;
            killComboCount = 0;
            yield break;
        }
    }

    private IEnumerator DeathCountdown()
    {
        var counter = DeathCountdownStart;
        while (true)
        {
            yield return Wait.RealSeconds(1f);
            if (deathCountdownLabel is not null)
            {
                deathCountdownLabel.text = Localization.Text(RevivingInTerm) + ": " + counter.ToString(CultureInfo.InvariantCulture);
            }
            counter--;
            if (counter >= 0) continue;
            deathScreen?.SetActive(false);
            multiplayerMatch?.RespawnPlayer();
            yield break;
        }
    }

    private void SetRewards(int coins, string experience)
    {
        if (rewardGold is not null) rewardGold.text = coins.ToString(CultureInfo.InvariantCulture);
        if (rewardEXP is not null) rewardEXP.text = experience;
    }

    private void OpenEndPanel(SceneObject? panel)
    {
        gamePanel?.SetActive(false);
        smilePanel?.SetActive(false);
        panel?.SetActive(true);
        rewardsPanel?.SetActive(true);
    }

    /// <summary>The results take the end panel's place: the panel and its amounts would show through them.</summary>
    public void CloseEndPanels()
    {
        victoryPanel?.SetActive(false);
        defeatPanel?.SetActive(false);
        rewardsPanel?.SetActive(false);
        if (rewardGold is not null) rewardGold.text = "";
        if (rewardEXP is not null) rewardEXP.text = "";
    }

    private IEnumerator EndCountdown(int coins, int experience)
    {
        yield return Wait.Seconds(ResultsDelay);
        CloseEndPanels();
        multiplayerMatch?.ShowResultsScreen();
        yield return Wait.Seconds(GrantDelay);
        if (victory || EarnsDefeatExperience) CurrencyManager.Instance.GrantCurrency(experience, CurrencyType.FAME);
        CurrencyManager.Instance.GrantCurrency(coins, CurrencyType.COIN);
        Log.Info(MatchLog.Channel, string.Create(CultureInfo.InvariantCulture, $"GRANTING CURRENCY + {experience} {coins}"));
    }
}
