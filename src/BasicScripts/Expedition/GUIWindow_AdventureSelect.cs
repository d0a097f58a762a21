namespace BasicScripts;

/// <summary>The choice before an expedition: the quest, the advised power, and the team that would go.</summary>
public sealed class GUIWindow_AdventureSelect : GUIWindow_Base<GUIWindow_AdventureSelect>
{
    public const string ScreenName = "AdventureTeam_AdventureTeamSelect";

    public GUIData_Quest? selectQuest;

    /// <summary>Shows the team item that would go.</summary>
    public GUIData_Item? team;

    private readonly SendPacketBlockUntilAck sendBlock = new();

    public static Task<GUIWindow_AdventureSelect> Show(QuestInfo questInfo, string windowName) =>
        Show(windowName, window => window.Fill(questInfo), waitForClose: true);

    /// <summary>Sends the team; the world refuses, with its reason, a team too weak or already away.</summary>
    public void Send()
    {
        if (selectQuest?.questInfo is not { } quest || ExpeditionTeam.Of() is not { } owned)
            return;
        sendBlock.WaitAck(
            () => API.Expedition.SendTeam(quest.guid, owned.uid),
            answer =>
            {
                if (answer.err == ErrorCode.OK && !IsDestroyed)
                    GUI_ScreenManager.Current?.CloseScreen(guiScreen.Node);
            }
        );
    }

    protected override void OnDisabled() => sendBlock.StopWaiting();

    private void Fill(QuestInfo questInfo)
    {
        selectQuest?.questInfo = questInfo;
        team?.SetInventoryItem(ExpeditionTeam.Of());
    }
}
