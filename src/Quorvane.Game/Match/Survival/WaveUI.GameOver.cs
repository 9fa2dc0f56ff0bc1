using System.Globalization;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Match;

public sealed partial class WaveUI
{
    /// <summary>The game-over panel's wave reached.</summary>
    public Label? textGameOverWave, textWaveGameOver;

    /// <summary>The game-over panel's total play time.</summary>
    public Label? textTimeGameOver, textTimeEndGameOver;

    /// <summary>The game-over panel's stars of the run.</summary>
    public Label? textStartGameOver;

    /// <summary>The game-over panel's wallet.</summary>
    public Label? textCoinGameOver;

    /// <summary>The final panel's best labels (this run's stars and wave).</summary>
    public Label? textBestStar, textBestWave;

    /// <summary>Fills the game-over panel with the run's wave, time, stars and wallet, then records the best results.</summary>
    public void UpdateTextGameOver()
    {
        var wave = lastWave.ToString(CultureInfo.InvariantCulture);
        if (textGameOverWave is not null) textGameOverWave.Text = wave;
        if (textWaveGameOver is not null) textWaveGameOver.Text = wave;
        var time = SurvivalTimer.Clock(survivorTimer?.minutesGameOver ?? 0, survivorTimer?.secondsGameOver ?? 0);
        if (textTimeGameOver is not null) textTimeGameOver.Text = time;
        if (textTimeEndGameOver is not null) textTimeEndGameOver.Text = time;
        if (textStartGameOver is not null) textStartGameOver.Text = currentStarts.ToString(CultureInfo.InvariantCulture);
        var wallet = GetComponent<CoinManager>()?.currentCoin ?? 0;
        if (textCoinGameOver is not null) textCoinGameOver.Text = wallet.ToString(CultureInfo.InvariantCulture);
        Record();
    }

    /// <summary>Stores and reports the run's stars and wave where they beat the bests read at the run's start.</summary>
    public void Record()
    {
        var starBest = survivalMode?.starBest ?? 0;
        var waveBest = survivalMode?.waveBest ?? 0;
        if (currentStarts > starBest)
        {
            DeviceStore.SetInt(DeviceKeys.BestStar, currentStarts);
            GameServicesCheck.SendBestSurvival(GameServicesCheck.StarsScore, currentStarts);
        }
        if (lastWave > waveBest)
        {
            DeviceStore.SetInt(DeviceKeys.BestWave, lastWave);
            GameServicesCheck.SendBestSurvival(GameServicesCheck.WavesScore, lastWave);
        }
        if (textBestStar is not null) textBestStar.Text = currentStarts.ToString(CultureInfo.InvariantCulture);
        if (textBestWave is not null) textBestWave.Text = lastWave.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Scales the game-over bar horizontally to a fraction, clamped to 0..1.</summary>
    public void SetGameOverBar(float fraction)
    {
        if (barGameOverPopUp is null) return;
        var x = float.IsNaN(fraction) ? 0f : Math.Clamp(fraction, 0f, 1f);
        barGameOverPopUp.Transform.LocalScale = new System.Numerics.Vector3(x, 1f, 1f);
    }
}
