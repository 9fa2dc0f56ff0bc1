using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Match;

public sealed partial class LoadingScreen
{
    /// <summary>The terms panel's accept button: remembers the answer and starts the pass again.</summary>
    public void AcceptTerms()
    {
        DeviceStore.SetInt(DeviceKeys.Terms, 1);
        ReloadScene();
    }

    /// <summary>Opens the terms page; the panel stays up.</summary>
    public void OpenTerms() => App.OpenAddress(App.Settings.Get(LoadingSettings.TermsPage));

    /// <summary>Opens the privacy page; the panel stays up.</summary>
    public void OpenPrivacy() => App.OpenAddress(App.Settings.Get(LoadingSettings.PrivacyPage));

    /// <summary>The update question's positive button: the store page, then quit.</summary>
    public void OpenStore()
    {
        App.OpenAddress(App.Settings.Get(LoadingSettings.StorePage));
        App.Quit();
    }

    /// <summary>The update question's negative button.</summary>
    public void CloseGame() => App.Quit();
}
