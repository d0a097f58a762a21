/*
 * Fills a fixed set of rows with the quests of one region's boards. SetResion picks the region,
 * and Redraw then reads the offers and quest states from the tracker, sorts them and hands one to
 * each row. The data holder's changes lead to the same Redraw, so the rows follow the tracker
 * without keeping a copy of the offers. Until a region is picked, the rows stay hidden.
 */
namespace BasicScripts;

/// <summary>The expedition quests of one region, in the order of its board's pick groups, one row each.</summary>
public sealed class GUIExt_WorldExpeditionQuests_QuestList : GUIExt_WorldExpeditionQuests_Base
{
    public enum RegionType
    {
        None,
        Tir,
        Siriosa,
        Polon,
        Ardor,
    }

    /// <summary>A region and its boards; the first is the region's main board.</summary>
    public sealed class WorldExpditionInfo
    {
        public RegionType regionType;

        [QuestBoardGuid]
        public string[] npcguid = [];
    }

    public List<Node> guiElementList = [];
    public List<WorldExpditionInfo> worldExpditionInfos = [];
    public RegionType defaultRegionType = RegionType.Tir;
    public WorldExpditionInfo? currentExpditionInfo;
    public RegionType currentRegionType = RegionType.Tir;

    private static QuestAcceptor? Tracker => QuestAcceptor.Current;

    public List<string> NpcguidList => [.. currentExpditionInfo?.npcguid ?? []];

    public List<BoardQuest> WorldExpeditionQuests =>
        [.. NpcguidList.SelectMany(npc => Tracker?.GetBoardQuestList(npc) is [_, ..] offer ? offer : [])];

    public BoardQuestInfo? CurrentBoardQuestInfo =>
        NpcguidList.FirstOrDefault() is { } main
            ? QuestDataManager.instance.questBoards.Find(board => board.npcguid == main)
            : null;

    public WorldExpditionInfo? CurrentWorldExpeditionInfo => currentExpditionInfo;

    public void SetResion(int type)
    {
        currentRegionType = (RegionType)type;
        // A type with no entry falls back to the first region, while currentRegionType keeps the
        // type asked for. With no regions at all this is null, and Redraw hides the rows.
        currentExpditionInfo =
            worldExpditionInfos.Find(info => info.regionType == currentRegionType)
            ?? worldExpditionInfos.FirstOrDefault();
        Redraw();
    }

    public void Refresh()
    {
        if (worldExpditionInfos.Count > 0)
            Redraw();
    }

    /// <summary>The renewal window in the expedition's own words: the board's speaks of its keeper's jobs.</summary>
    public const string RenewScreenName = "WorldExpedition_Time_Reset";

    public void ShowBoardQuestRefreshPrice()
    {
        if (NpcguidList.FirstOrDefault() is { } main)
            GUIWindow_BoardQuestTimeReset.Show(main, true, RenewScreenName).Forget();
    }

    protected override void Initialize()
    {
        if (Node.IsActive)
            SetResion((int)defaultRegionType);
    }

    protected override void OnDataChanged() => Redraw();

    private void Redraw()
    {
        // This looks at the offers of all the holder's boards. When only this region's boards are
        // empty, the loop below hides the rows instead.
        if (guidata is null || guidata.BoardQuests.Count == 0 || currentExpditionInfo is null)
        {
            guiElementList.ForEach(row => row.SetActive(false));
            return;
        }

        var groups = CurrentBoardQuestInfo?.pickInfos.ConvertAll(pick => pick.groupid);
        // The sort key is the place of the quest's group among the main board's picks: with groups
        // A, B, C, a quest of B gets 1. Without a board or quest info the key is 99, behind the
        // listed groups. Equal keys keep the boards' order, since OrderBy is stable.
        var ordered = WorldExpeditionQuests
            .OrderBy(entry =>
                groups is null || QuestDataManager.instance.GetQuestInfoByGuid(entry.questguid) is not { } quest
                    ? 99
                    : groups.IndexOf(quest.groupid)
            )
            .ToList();
        for (var i = 0; i < guiElementList.Count; i++)
        {
            var row = guiElementList[i];
            if (i >= ordered.Count || row.GetInChildren<GUIData_Quest>(includeInactive: true) is not { } holder)
            {
                row.SetActive(false);
                continue;
            }
            row.SetActive(true);
            if (Tracker?.GetQuestState(ordered[i].questguid) is { } state)
                holder.questState = state;
            else
            {
                // Rows are reused between redraws, so the state of the quest shown before is
                // cleared when the new one has none.
                holder.questState = null;
                holder.questInfo = Tracker?.GetQuestInfo(ordered[i].questguid);
            }
        }
    }
}
