namespace BasicScripts;

// The states before anybody signs in.
public sealed partial class GUI_Intro
{
    private void Initialize()
    {
        MessageBox.CloseCurrent();
        AudioManager.Current?.PlayIntro();
        AppTracker.Current.Track(AppTrackingEvent.Initialize);
        GoOnTo(State.CheckInternet);
    }

    private IEnumerator CheckInternet()
    {
        if (!internetChecker.IsConnected)
        {
            ServerBase.ShowErrorMessage(ErrorCode.NetworkNotUsable);
            yield return Wait.Until(() => internetChecker.IsConnected);
        }
        GoOnTo(State.InitializeRemoteConfig);
    }

    private IEnumerator InitializeRemoteConfig()
    {
        // A world that starts beside the game may not have sent it yet.
        yield return Wait.While(() => DependencyInjection.DependencyInstaller.IsConfiguring);
        yield return guiPatch.InitLanguageAndNGWord();
        GoOnTo(API.Prefs.IsInitialized ? State.StoreUpdateCheck : State.RestartGame);
    }

    private void StoreUpdateCheck()
    {
        if (VersionManager.instance.MustPatch)
        {
            Analytics.MustStorePatch();
            GoOnTo(State.NeedDownloadFromStore);
        }
        else
        {
            Analytics.PassStorePatch();
            GoOnTo(State.DownloadConfig);
        }
    }

    private IEnumerator DownloadConfig()
    {
        yield return internetChecker.ForceCheckState(invokeEvents: true);
        yield return guiPatch.CoDownloadConfig();
        GoOnTo(State.InitializeGooglePlay);
    }

    private IEnumerator InitializeGooglePlay()
    {
        if (GooglePlay.Current is { IsAvailable: true } gameService)
            yield return gameService.LoginProcess();
        GoOnTo(State.InitializePlatformServices);
    }

    private IEnumerator InitializePlatformServices()
    {
        yield return PlatformServicesApp.CoInitialize();
        if (PlatformServicesApp.IsInitialized)
            IdentityAuth.Initialize();
        GoOnTo(PlatformServicesApp.IsInitialized ? State.ProviderCheck : State.RestartGame);
    }
}
