namespace BasicScripts;

/// <summary>The reward boxes of a stage cleared by tickets, chosen as at the end of a run; it gives what they held.</summary>
public sealed class GUIWindow_SelectDungeonRewardBox : GUIWindow_Base<GUIWindow_SelectDungeonRewardBox>
{
    public GUI_PartyDungeonRewardBoxList boxList = null!;

    public static async Task<List<ItemSimple>> Show(InstanceDungeonInfo dungeon, InstanceDungeonStage stage)
    {
        var window = await Show(
            "Dungeon_RewardBoxOpen",
            opened =>
            {
                opened.boxList.InitResult(dungeon, stage);
                opened.boxList.StartTimer_TimeOut();
            },
            waitForClose: true
        );
        return [.. window.boxList.ReceivedRewards];
    }
}
