using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Net;

namespace Quorvane.Game.Match;

public sealed partial class LoadingScreen
{
    /// <summary>Seconds of the two timed waits of the sequence (steps 7 and 8).</summary>
    public const float TimedStepSeconds = 1f;

    /// <summary>Runs the work of the current step.</summary>
    public void LoadByStep()
    {
        if (DeviceStore.GetInt(DeviceKeys.Terms) != 1)
        {
            terms?.SetActive(true);
            refreshCooldown = PlayerWaitSeconds;
            return;
        }
        var current = step;
        bool countOn;
        switch (current)
        {
            case 1: countOn = Step1(); break;
            case 2: countOn = Step2(); break;
            case 3:
                if (!Step3()) return;
                countOn = false;
                break;
            case 4: countOn = Step4(); break;
            case 5: countOn = Step5(); break;
            case 6: countOn = Step6(); break;
            case 7: countOn = Step7(); break;
            case 8: countOn = Step8(); break;
            case 9: countOn = Step9(); break;
            case 10: countOn = Step10(); break;
            default:
                refreshCooldown = StepSeconds;
                return;
        }
        // The log line comes before a step that counts on at once, so the lines read in step order.
        Log.Info(LoadingLog.Channel, "Step " + current.ToString(System.Globalization.CultureInfo.InvariantCulture));
        refreshCooldown = StepSeconds;
        if (countOn) CountStep();
    }

    private bool Step1()
    {
        Network.Disconnect();
        PlayerData.Instance.OnDataLoaded += CountStep;
        PlayerData.Instance.UpdateData();
        return false;
    }

    private bool Step2()
    {
        if (firstLogin) AdsManager.Init();
        // Every pass: step 1 closed the last connection, and the id the lobby join registers is this one's.
        ConnectCore();
        PlayerData.Instance.OnDataLoaded -= CountStep;
        PropertiesData.Instance.onDataLoaded += CountStep;
        PropertiesData.Instance.LoadData();
        return false;
    }

    /// <summary>False when the version gate stopped the step (no log line, no further work).</summary>
    private bool Step3()
    {
        if (firstLogin) MakePoolObject();
        if (PropertiesData.Instance.databaseVersion > requiredDatabaseVersion)
        {
            Modals.ShowQuestionPopup(OpenStore, CloseGame, Localization.Text(LoadingTerms.VersionError),
                Localization.Text(LoadingTerms.UpdateGame), Localization.Text(LoadingTerms.CloseGame));
            refreshCooldown = PlayerWaitSeconds;
            return false;
        }
        PropertiesData.Instance.onDataLoaded -= CountStep;
        CurrencyManager.Instance.onCurrencyUpdated += CountStep;
        CurrencyManager.Instance.UpdateCurrency();
        return true;
    }

    private bool Step4()
    {
        CurrencyManager.Instance.onCurrencyUpdated -= CountStep;
        var meta = MetaData.Instance;
        meta.onDataLoaded += CountStep;
        // A later pass reloads the reward tables only.
        if (firstLogin) meta.UpdateAllMetadata();
        else meta.UpdateRewards();
        return false;
    }

    private bool Step5()
    {
        MetaData.Instance.onDataLoaded -= CountStep;
        AccountData.Instance.onDataLoaded += OnAccountLoaded;
        AccountData.Instance.LoadData(false);
        return false;
    }

    // The account raises its event after an error answer too; with no success in this run its values
    // are the empty defaults (no name, tutorial not done), so the step waits and the watchdog retries.
    private void OnAccountLoaded()
    {
        if (AccountData.Instance.dataLoaded) CountStep();
    }

    private bool Step6()
    {
        var account = AccountData.Instance;
        if (!account.tutorialCompleted)
        {
            AlertHandler.Instance.mainMenuFirstTime = true;
            AlertHandler.Instance.SaveAlert(0, DeviceKeys.GunBuy);
            // Held until step 10, so the level is entered once, after the first pass has been closed.
            tutorialLoad ??= Scenes.LoadInBackground(SceneNames.Tutorial, allowActivation: false);
        }
        else if (account.firstLogin && DeviceStore.GetInt(DeviceKeys.RefusedGameServices) != 1)
        {
            startGameServices?.Autenticate();
        }
        account.onDataLoaded -= OnAccountLoaded;
        MessagesHandler.Instance.SetupEvent();
        return true;
    }

    private bool Step7()
    {
        Invoke(nameof(CountStep), TimedStepSeconds);
        DataModels.GeneralData.Refresh(AccountData.Instance.onDataLoaded);
        return false;
    }

    private bool Step8()
    {
        var countOn = true;
        if (firstLogin)
        {
            MetaData.Instance.UpdateFameLevelMetadata();
            Invoke(nameof(CountStep), TimedStepSeconds);
            countOn = false;
        }
        AdsManager.Instance.Fetch();
        return countOn;
    }

    private bool Step9()
    {
        ConnectCore();
        Log.Info(LoadingLog.Channel, LoadingLog.AllReady);
        return true;
    }

    private bool Step10()
    {
        AccountData.Instance.firstLogin = false;
        StartRoutine(ChangeScene());
        return false;
    }

    /// <summary>Leaves the loading scene: the menu, or the tutorial level in offline mode.</summary>
    public System.Collections.IEnumerator ChangeScene()
    {
        if (AccountData.Instance.tutorialCompleted)
        {
            Scenes.Load(nextScreenName);
            yield break;
        }
        Network.OfflineMode = true;
        yield return Wait.EndOfFrame;
        // Asking for the scene that loads in the background lets that load activate.
        Scenes.Load(SceneNames.Tutorial);
    }

    private static void MakePoolObject()
    {
        // Kept across scenes: a reloaded first pass finds the one it made before.
        if (Find.ObjectByName(LoadingContent.PoolExtension) is not null) return;
        var template = Content.Exists(LoadingContent.PoolExtension) ? Content.Load<SceneObject>(LoadingContent.PoolExtension) : null;
        SceneObject pool;
        if (template is not null)
        {
            pool = Instantiate(template);
        }
        else
        {
            // The pooled items arrive with the features that spawn them; until then the pool is empty.
            pool = SceneObject.Create(LoadingContent.PoolExtension);
            pool.AddComponent<PoolExtension>();
        }
        pool.Name = LoadingContent.PoolExtension;
        Scenes.KeepAcrossScenes(pool);
    }
}
