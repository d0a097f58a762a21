/*
 * Takes the player from a provider through the identity service to the login server, then on to a
 * server group and the terms of service. Authenticate goes on to LoginServerConnect only once
 * IdentityAuth is authorized, because the login sends its identity. Results are read from
 * LoginServer's shared state after each wait, so the order of resetting, connecting, reading and
 * disconnecting matters. States that wait for the player go through WaitConnected where a lost
 * login server must lead to a new login.
 */
namespace BasicScripts;

// The states from the choice of a sign-in provider to the terms of service.
public sealed partial class GUI_Intro
{
    private static readonly Wait ReconnectDelay = Wait.Seconds(5);

    private static bool IsStaff => API.Game.loginUserType != LoginUserType.Normal;

    private static bool IsWrongVersion => LoginServer.LastConnectionError == ErrorType.ProtocolVersionMismatch;

    private static State AfterLogin =>
        GameSaveData.instance.termsOfServiceResult ? State.MaintenanceCheck : State.TermsOfService;

    /// <summary>
    /// Acts only on an unset selection and a list of exactly one group; with none or several, the
    /// selection stays unset and the caller decides.
    /// </summary>
    private static void SetServerGroupUidIfOneServer()
    {
        if (
            LoginServer.SelectedServerGroupUid == LoginServer.NoServerGroup
            && LoginServer.ServerGroupDatas is [var only]
        )
            LoginServer.SelectedServerGroupUid = only.ServerUID;
    }

    private static State OutcomeOfLogin()
    {
        // A wrong version and a block are checked before the general failure, because LoginFailed
        // leads back to LoginServerConnect and so to another try.
        if (IsWrongVersion)
            return Failed("ProtocolVersionMismatch", State.NeedDownloadFromStore);
        if (LoginServer.instance.m_loginBlockData is not null)
            return Failed("Blocke_User", State.Blocked);
        if (!LoginServer.IsLoginSuccess)
            return Failed("Fail_Retry", State.LoginFailed);

        Analytics.LoginServerLoginSuccess();
        AppTracker.Current.TrackAuthEvent($"{API.Auth.Provider}");
        SetServerGroupUidIfOneServer();
        // A single group was selected just above and leads to WaitGameStart. Three groups without
        // a selection lead to ServerGroupSelect, and an empty list to Maintenance.
        return LoginServer.HasSelectedServerGroup ? State.WaitGameStart
            : LoginServer.ServerGroupDatas.Count > 0 ? State.ServerGroupSelect
            : State.Maintenance;

        static State Failed(string reason, State state)
        {
            Analytics.LoginServerLoginFail(reason);
            return state;
        }
    }

    private static IEnumerator JoinLoginServer()
    {
        // Left in place, a version mismatch from an earlier try would still make IsWrongVersion
        // true and end the reconnecting.
        LoginServer.LastConnectionError = ErrorType.Ok;
        if (LoginServer.Connect())
            Analytics.LoginServerConnectSuccess();
        else
            Analytics.LoginServerConnectFail();
        yield return Wait.While(() => LoginServer.IsConnecting);
    }

    private void ProviderCheck()
    {
        Analytics.SelectProviderStart();
        OnReadyForPlayer.Raise();
        // SelectProvider does no work of its own and waits for SignIn; a provider chosen earlier
        // skips it.
        GoOnTo(API.Auth.Provider == AuthProviderType.None ? State.SelectProvider : State.InitializeRemoteConfig);
    }

    private IEnumerator Authenticate()
    {
        yield return internetChecker.ForceCheckState(invokeEvents: true);

        var provider = API.Auth.Provider;
        Log.Info($"Try to authorize with '{provider}'");
        // A guest has no provider login to pass, and an authorized identity needs none. The flag
        // later tells which side failed.
        var isVouchedFor = IdentityAuth.IsAuthorized || provider == AuthProviderType.Guest;
        if (!isVouchedFor && API.Auth.ProviderInstance is { } login)
        {
            yield return login.LoginProcess();
            isVouchedFor = login.IsLoginSuccess;
        }
        if (isVouchedFor && !IdentityAuth.IsAuthorized)
            yield return IdentityAuth.SignInWithProviderAsync(provider);

        if (IdentityAuth.IsAuthorized)
        {
            Analytics.SelectProviderEnd();
            GoOnTo(State.LoginServerConnect);
            yield break;
        }

        Log.Error($"Signing in with '{provider}' failed at the {(isVouchedFor ? "identity service" : "provider")}.");
        // Logs out only when the provider's side went through and the identity service did not
        // authorize.
        if (isVouchedFor)
            API.Auth.LogoutProvider();
        Analytics.SelectProviderFail($"{provider}");
        GoOnTo(State.RetryAuthenticate);
    }

    private IEnumerator LoginServerConnect()
    {
        yield return JoinLoginServer();
        // Tries again every five seconds, until connected, refused for the version, or ended from
        // outside through next. Maintenance is looked at only after a failed try.
        while (!LoginServer.IsConnected && !IsWrongVersion && !next)
        {
            if (API.Prefs.IsMaintenance)
            {
                GoOnTo(State.Maintenance);
                yield break;
            }
            yield return ReconnectDelay;
            yield return JoinLoginServer();
        }

        if (LoginServer.IsConnected)
        {
            Analytics.LoginServerLogin();
            LoginServer.Login(IdentityAuth.LoginIdentity);
            yield return Wait.Until(() => LoginServer.IsLoginDone);
        }

        // Taken before the disconnect below, since it reads the state that the login left in
        // LoginServer.
        var outcome = OutcomeOfLogin();

        // A refused login leaves a connection signed in to no account, which the world would soon send away; each try
        // from here connects anew.
        if (!LoginServer.IsLoginSuccess)
            LoginServer.Disconnect();
        GoOnTo(outcome);
    }

    private IEnumerator WaitGameStart()
    {
        Analytics.ScreenTouch();
        yield return WaitConnected(() => next);
        Analytics.ScreenTouchEnd();
    }

    /// <summary>
    /// Staff choose a server first, unless they already have, which keeps the way back from
    /// ServerSelect from looping.
    /// </summary>
    private void Login() => GoOnTo(IsStaff && !VersionManager.IsCustomSelected ? State.ServerSelect : AfterLogin);

    private IEnumerator ServerSelect()
    {
        yield return Wait.Until(() => next);
        yield return guiPatch.InitLanguageAndNGWord();
        // A custom server means going through its configuration and the sign-in again; otherwise
        // the present login stands.
        GoOnTo(VersionManager.IsCustomSelected ? State.DownloadConfig : AfterLogin);
    }

    private IEnumerator TermsOfService()
    {
        Analytics.TermsOfService();
        yield return WaitConnected(() => GameSaveData.instance.termsOfServiceResult);
        // The wait also ends when the connection is lost. WaitConnected may then have named
        // LoginServerConnect, which going on here would overwrite.
        if (!GameSaveData.instance.termsOfServiceResult)
            yield break;

        Analytics.TermsOfServiceEnd();
        GoOnTo(State.MaintenanceCheck);
    }

    /// <summary>Waits for the player, but logs in again if the login server is lost meanwhile.</summary>
    private IEnumerator WaitConnected(Func<bool> isDone)
    {
        // Either condition can end the wait, so isDone is asked again below; if both hold, the
        // player's answer wins.
        yield return Wait.Until(() => isDone() || !LoginServer.IsConnected);

        // Ended on purpose, it is a return to the title, which loads this one anew.
        if (isDone() || LoginServer.WasDisconnected)
            yield break;

        const string Reason = "LoginServer connection closed.";
        Log.Error(Reason);
        Analytics.LoginServerLoginFail(Reason);
        GoOnTo(State.LoginServerConnect);
    }
}
