namespace BasicScripts;

public sealed partial class GameManager
{
    /// <summary>Ends the running game, forgets the player and opens the title screen.</summary>
    public static void ReturnToTitle()
    {
        API.Game.SaveCurrentState();
        GUISceneManager.Current?.Reset();
        GamePlayInstanceManager.instance.Clear();
        DisconnectAll();
        instance.ResetSaveData();
        StaticResets.RunWithPlayer();
        instance.ClearData();
        sceneHistory.Clear();
        DropLoadedAssets();
        LoadScene("Menu", SceneMode.Single);
        PlayController.ClearPrevState();
        menuToPlayLoadFinished = instance.loadingData = false;
    }

    /// <summary>
    /// Returns to the title because a server is lost. A player who was in play is told so first, and the back key on
    /// that box leads to the title as its OK does: hidden alone, it would leave a game that no server answers.
    /// </summary>
    public static void OnDisconnectServer()
    {
        DisconnectAll();
        if (menuToPlayLoadFinished)
            MessageBox.Show(
                new MessageBoxData
                {
                    buttons = MessageBoxData.Buttons.Ok,
                    title = Texts.Get("DisconnectedServer_Title"),
                    message = Texts.Get("DisconnectedServer_Desc"),
                    blockInput = true,
                    OnOK = ReturnToTitle,
                    hideSelectionButton = MessageBoxData.Buttons.Ok,
                }
            );
        else
            ReturnToTitle();
    }

    /// <summary>Forgets the signed-in player and where they were.</summary>
    public void ResetSaveData()
    {
        cameraActiveControllers.Clear();
        groupLevelWatch.End();
        (currentDungeon, currentStage) = (null, null);
        GameSaveData.ResetData();
        QuestAcceptor.Current?.Reset();
        ArmOpeningPopup();
    }

    private static void DisconnectAll()
    {
        if (LoginServer.IsConnected)
            LoginServer.Disconnect();
        if (GameServer.IsConnected)
            GameServer.Disconnect();
        if (ChannelServer.IsConnected)
            ChannelServer.Disconnect();
    }

    private static void DropLoadedAssets()
    {
        StagePathfinder.Current?.Clear();
        ObjectPoolManager.Current?.Clear();
        AssetPacks.UnloadAll();
        ResourceManager.Current?.Clear();
    }
}
