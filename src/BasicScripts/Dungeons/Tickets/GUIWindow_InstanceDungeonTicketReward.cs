/*
 * Fills the window with the rewards of the ticket answer and the names and image of the dungeon
 * and stage; its task lasts until closing, which keeps a second ticket press blocked.
 */
namespace BasicScripts;

/// <summary>What clear tickets brought in a dungeon of waves: the dungeon, the stage and the rewards.</summary>
public sealed class GUIWindow_InstanceDungeonTicketReward : GUIWindow_Base<GUIWindow_InstanceDungeonTicketReward>
{
    /// <summary>
    /// Any of these four may be unset; the conditional assignments in Show then skip it.
    /// </summary>
    public GUI_ItemSimpleList? rewards;
    public Image? bossImage;
    public Label? title;
    public Label? stage;

    public static Task<GUIWindow_InstanceDungeonTicketReward> Show(
        List<ItemSimple> rewards,
        InstanceDungeonInfo dungeonInfo,
        InstanceDungeonStage dungeonStage
    ) =>
        Show(
            "InstanceDungeonTicketReward",
            window =>
            {
                window.rewards?.datas = rewards;
                window.bossImage?.Sprite = dungeonInfo.image;
                window.title?.Text = dungeonInfo.Name;
                window.stage?.Text = dungeonStage.Name;
            },
            waitForClose: true
        );
}
