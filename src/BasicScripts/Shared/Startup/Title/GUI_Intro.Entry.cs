/*
 * Leads from the maintenance check through the patch and the game server's login to the play
 * scene. States pass control on with GoOnTo, and the first connection and its retry share
 * SelectServerGroupAndConnect. That routine returns no result, so its callers read IsLoginSuccess
 * once it has ended.
 */
namespace BasicScripts;

// The states from the patch to the play scene.
public sealed partial class GUI_Intro
{
    private static State AfterGameLogin => GameServer.instance.IsFirstLogin ? State.EnterNickname : State.Loading;

    private static IEnumerator SelectServerGroupAndConnect()
    {
        var game = GameServer.Obtain();
        // Cleared before anything can fail: the early exit below never connects, and the callers
        // would otherwise read the success of an earlier try.
        game.IsLoginSuccess = false;

        var ticket = LoginServer.ConnectToServerGroup(LoginServer.SelectedServerGroupUid);
        yield return ticket;
        if (!ticket.Result)
            yield break;

        Analytics.GameServerConnect();
        var login = LoginServer.instance;
        GameServer.Connect(login.gameServerAddress, login.gameServerPort, login.Token);
        yield return Wait.Until(() => game.IsLoginDone);
        AppTracker.Current.Track(AppTrackingEvent.GameServerConnectionDone);
    }

    /// <summary>
    /// Staff go on to the patch even during maintenance.
    /// </summary>
    private void MaintenanceCheck() => GoOnTo(API.Prefs.IsMaintenance && !IsStaff ? State.Maintenance : State.Patch);

    private IEnumerator Patch()
    {
        yield return guiPatch.CoInit();
        AppTracker.Current.Track(AppTrackingEvent.PatchDone);
        GoOnTo(State.GameServerConnect);
    }

    private IEnumerator GameServerConnect()
    {
        SetServerGroupUidIfOneServer();
        if (LoginServer.SelectedServerGroupUid == LoginServer.NoServerGroup)
        {
            Analytics.GameServerConnectFail("Groupuid Zero");

            // Losing the login server also empties the list, and then there is nothing to choose from.
            GoOnTo(LoginServer.IsConnected ? State.ServerGroupSelect : State.Authenticate);
            yield break;
        }

        yield return SelectServerGroupAndConnect();
        if (GameServer.instance.IsLoginSuccess)
        {
            Analytics.GameServerConnectSuccess();
            GoOnTo(AfterGameLogin);
        }
        else
        {
            Analytics.GameServerConnectFail("Retry");
            // Authenticate leads on to LoginServerConnect, so the login server is visited again
            // before the next try.
            GoOnTo(State.Authenticate);
        }
    }

    private IEnumerator GameServerConnectRetry()
    {
        yield return Wait.Seconds(2);
        yield return SelectServerGroupAndConnect();
        // Unlike GameServerConnect, a failure here does not go back to signing in but ends in
        // RestartGame.
        GoOnTo(GameServer.instance.IsLoginSuccess ? AfterGameLogin : State.RestartGame);
    }

    private IEnumerator EnterNickname()
    {
        yield return Wait.Until(() => GameServer.instance.IsCreateGroup);
        AppTracker.Current.Track(AppTrackingEvent.NicknameCrationDone);
        GoOnTo(State.Loading);
    }

    /// <summary>
    /// Names no successor and does not set next, so Visit keeps this state and its screen until
    /// something else ends it.
    /// </summary>
    private IEnumerator Loading()
    {
        if (!GameManager.instance.loadingData)
            yield return guiPatch.CoInitData(0, 1);

        GameServer.SelectGroup();
        yield return Wait.Until(() => GameServer.instance.IsGameStartable);
        VersionManager.ClearCustomSelect();
        LoginServer.instance.ClearReference();
    }
}
