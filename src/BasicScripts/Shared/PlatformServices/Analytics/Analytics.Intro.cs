/*
 * Reports milestones between the first start and the end of loading, mostly by handing a fixed
 * name to Send, which records it in the device's analytics log. Send does not look at the switch
 * for detailed events, so this funnel is recorded whether or not those are wanted. The login
 * server's events go through SendUnlessMaintenance instead, which drops them during maintenance.
 * Nothing here keeps state or checks order, so the caller must report start, end and failure in
 * their turn.
 */
namespace Vorlake;

// The funnel from the first start to the end of loading.
public static partial class Analytics
{
    public static void IniteIdentity() => Send("Intro_Join");

    /// <summary>
    /// The name has no underscore after Intro, so a report that filters on the prefix Intro_ does
    /// not see it. The OpeningVideo events lie outside that prefix too.
    /// </summary>
    public static void IntroExit(string state) => Send("IntroExit", new EventParameter("State", state));

    public static void RemoteConfigDownLoadStart() => Send("Intro_RemoteConfigDownLoadStart");

    public static void RemoteConfigDownLoadEnd() => Send("Intro_RemoteConfigDownLoadEnd");

    public static void RemoteConfigDownLoadFail() => Send("Intro_RemoteConfigDownLoadFail");

    public static void DownLoadLanguageStart() => Send("Intro_DownLoadLanguageStart");

    public static void DownLoadLanguageEnd() => Send("Intro_DownLoadLanguageEnd");

    /// <summary>
    /// Parameter names are matched as spelt: this event and GameServerConnectFail use error, while
    /// LoginServerLoginFail and LoadingError use Error.
    /// </summary>
    public static void DownLoadLanguageFail(string error) =>
        Send("Intro_DownLoadLanguageFail", new EventParameter("error", error));

    public static void MustStorePatch() => Send("Intro_MustStorePatch");

    public static void PassStorePatch() => Send("Intro_PassStorePatch");

    public static void DownLoadPatchPathStart() => Send("Intro_DownLoadPatchPathStart");

    public static void DownLoadPatchPathEnd() => Send("Intro_DownLoadPatchPathEnd");

    public static void DownLoadPatchPathFail() => Send("Intro_DownLoadPatchPathFail");

    public static void SelectProviderStart() => Send("Intro_SelectProviderStart");

    public static void SelectProviderEnd() => Send("Intro_SelectProviderEnd");

    public static void SelectProviderFail(string provider) =>
        Send("Intro_SelectProviderFail", new EventParameter("AuthProviderName", provider));

    public static void LoginServerConnect() => SendUnlessMaintenance("Intro_LoginServerConnect");

    public static void LoginServerConnectSuccess() => SendUnlessMaintenance("Intro_LoginServerConnectSuccess");

    public static void LoginServerConnectFail() => SendUnlessMaintenance("Intro_LoginServerConnectFail");

    public static void LoginServerLogin() => SendUnlessMaintenance("Intro_LoginServerLogin");

    public static void LoginServerLoginSuccess() => SendUnlessMaintenance("Intro_LoginServerLoginSuccess");

    public static void LoginServerLoginFail(string error) =>
        SendUnlessMaintenance("Intro_LoginServerLoginFail", new EventParameter("Error", error));

    public static void ScreenTouch() => Send("Intro_ScreenTouch");

    public static void ScreenTouchEnd() => Send("Intro_ScreenTouchEnd");

    public static void TermsOfService() => Send("Intro_TermsOfService");

    public static void TermsOfServiceEnd() => Send("Intro_TermsOfServiceEnd");

    public static void BundleDownLoad(long size) => Send("Intro_BundleDownLoad", new EventParameter("Size", size));

    public static void BundleDownLoad_Success(long size) =>
        Send("Intro_BundleDownLoad_Success", new EventParameter("Size", size));

    /// <summary>
    /// Carries Size under the same key as BundleDownLoad and BundleDownLoad_Success, so the three
    /// can be set against each other.
    /// </summary>
    public static void BundleDownLoad_Exit(long size) =>
        Send("Intro_BundleDownLoad_Exit", new EventParameter("Size", size));

    public static void GameServerConnect() => Send("Intro_GameServerConnect");

    public static void GameServerConnectSuccess() => Send("Intro_GameServerConnectSuccess");

    public static void GameServerConnectFail(string error) =>
        Send("Intro_GameServerConnectFail", new EventParameter("error", error));

    public static void Loading(string state)
    {
        Log.Info(state);
        Send("Intro_Loading", new EventParameter("State", state));
    }

    /// <summary>
    /// The int widens to long rather than double, so 45 is recorded as the whole number 45 under
    /// the key Persent.
    /// </summary>
    public static void LoadingExit(int per) => Send("Intro_LoadingExit", new EventParameter("Persent", per));

    /// <summary>The site is a tag of the caller's choice, by which reports tell the places of failure apart.</summary>
    public static void LoadingError(string state, string site, string msg) =>
        Send("Intro_LoadingError", new("State", state), new("Site", site), new("Error", msg));

    /// <summary>Logs a failure to load, and reports it as a <see cref="LoadingError"/>.</summary>
    public static void FailedToLoad(string state, string site, string message)
    {
        // LoadingError alone writes nothing to the log, so a caller that has already logged its
        // failure can use that one and avoid a second entry.
        Log.Error(message);
        LoadingError(state, site, message);
    }

    public static void LoadingSuccess() => Send("Intro_LoadingSuccess");

    public static void OpeningVideo() => Send("OpeningVideo");

    public static void OpeningVideoSuccess() => Send("OpeningVideoSuccess");

    public static void OpeningVideoExit() => Send("OpeningVideoExit");

    /// <summary>Failures to log in are expected during maintenance, and would spoil the funnel.</summary>
    private static void SendUnlessMaintenance(string name, params ReadOnlySpan<EventParameter> parameters)
    {
        // Asked anew for each event, so an attempt that begins before maintenance and fails during
        // it leaves a connect event with no failure to match.
        if (!API.Prefs.IsMaintenance)
            Send(name, parameters);
    }
}
