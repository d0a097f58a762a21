namespace BasicScripts;

// The states before anybody signs in: the choice of how to, and what the world tells the game before it lets anybody in.
public sealed partial class GUI_Intro
{
    private void Initialize()
    {
        MessageBox.CloseCurrent();
        AudioManager.Current?.PlayIntro();
        AppTracker.Current.Track(AppTrackingEvent.Initialize);
        settings?.Stop();
        (hasSettings, isPrepared) = (false, false);
        GoOnTo(State.CheckInternet);
    }

    private IEnumerator CheckInternet()
    {
        if (!internetChecker.IsConnected)
        {
            ServerBase.ShowErrorMessage(ErrorCode.NetworkNotUsable);
            yield return Wait.Until(() => internetChecker.IsConnected);
        }
        RestartRoutine(ref settings, TakeSettings());
        GoOnTo(State.ProviderCheck);
    }

    /// <summary>
    /// Takes in the servers' settings and served texts while the title asks the player how to sign in. A game that
    /// cannot go on with them, or without them, says so at once, whatever the player is doing.
    /// </summary>
    private IEnumerator TakeSettings()
    {
        // A world that starts beside the game may not have sent them yet.
        yield return Wait.While(() => DependencyInjection.DependencyInstaller.IsConfiguring);
        yield return guiPatch.InitLanguageAndNGWord();
        hasSettings = true;
        // The title on its way elsewhere meets what the settings say where it goes.
        if (isRedirected)
            yield break;
        if (!API.Prefs.IsInitialized)
            GoState(State.RestartGame);
        else if (VersionManager.instance.MustPatch)
            GoState(State.StoreUpdateCheck);
    }

    private IEnumerator InitializeRemoteConfig()
    {
        yield return Wait.Until(() => hasSettings);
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
        isPrepared = PlatformServicesApp.IsInitialized;
        GoOnTo(isPrepared ? State.Authenticate : State.RestartGame);
    }
}
