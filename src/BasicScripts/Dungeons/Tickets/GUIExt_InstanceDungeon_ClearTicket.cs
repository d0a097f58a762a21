using GameServer_C2S;
using Kind = Common.InstanceDungeonInfo.Type;

namespace BasicScripts;

/// <summary>
/// Clears the holder's stage with clear tickets: whether they may be used there, how many the player holds, the plays
/// left and how many clears to buy; then the reward window of the dungeon's kind.
/// </summary>
public sealed class GUIExt_InstanceDungeon_ClearTicket : GUIExt_InstanceDungeon_Base
{
    public readonly Signal OnTicketAvailable = new();
    public readonly Signal OnTicketUnavailable = new();
    public readonly Signal OnTicketExist = new();
    public readonly Signal OnTicketNotExist = new();
    public readonly Signal OnLackTicket = new();
    public readonly Signal OnUnLackTicket = new();

    public GUIData_Item? ticketItemData;
    public GUI_NumberUpAndDown? number;
    public Image? playCountImage;
    public Label? numberAndPlayCount;
    public Label? numberAndTicketCount;

    /// <summary>Follows the selector's changes.</summary>
    public bool numberUpAndDownEvent = true;

    /// <summary>The most clears to offer when the tickets or plays allow none.</summary>
    public int defaultCount = 1;

    private InstanceDungeonInfo? Dungeon => Data?.data;

    private Price? Ticket => Dungeon?.clearTicket.FirstOrDefault();

    private int Count => number is null ? 1 : (int)number.AddCount;

    private bool isUsing;

    private int Remaining =>
        Data is null
            ? 0
            : GameSaveData.instance.playCountManager.GetReaminPlayCount(Data.PlayCountType, Data.DungeonID);

    private double Tickets =>
        Ticket is { } ticket ? API.Bag.inventory?.GetItemAllCountByGuid(ticket.item_guid) ?? 0 : 0;

    public void Refresh()
    {
        if (Data is { } holder)
            RefreshUI(holder);
    }

    public void GUINumberUpAndDownEvent_OnChanged(double count)
    {
        if (Dungeon is not { } dungeon)
            return;

        var remaining = Remaining;
        RefreshUI_PlayCountInfo(remaining);
        RefreshUI_TicketCountInfo(Tickets);
        var limit = dungeon.type == Kind.DealDungeon ? Tickets : Math.Min(Tickets, remaining);
        if (limit <= 0)
            limit = defaultCount;
        if (count > limit && number is not null)
            number.SetNumber(limit);
    }

    public void RefreshUI_PlayCountInfo(int remainCount)
    {
        if (Data is not { } holder || Dungeon is not { } dungeon)
            return;

        if (dungeon.type != Kind.DealDungeon)
            numberAndPlayCount?.Text = $"{Count}/{remainCount}";
        playCountImage?.Sprite = GameSaveData.instance.playCountManager.GetPlayCountImage(
            holder.PlayCountType,
            dungeon.id
        );
    }

    private bool settingCell;

    public void RefreshUI_TicketCountInfo(double count)
    {
        // The ticket's cell counts what is held, as the line beside it does after the clears chosen. The chooser
        // listens to the cell and answers with its own change, which comes back here: the cell is set once.
        if (Ticket is not null && ticketItemData is { } cell && cell.item_count != count && !settingCell)
        {
            settingCell = true;
            try
            {
                cell.SetItemCount(count);
            }
            finally
            {
                settingCell = false;
            }
        }
        numberAndTicketCount?.Text = $"{Count}/{count}";
        (count < Count ? OnLackTicket : OnUnLackTicket).Raise();
    }

    public bool IsPossibleClearDungeon()
    {
        if (Dungeon is not { } dungeon)
            return false;
        if (dungeon.type != Kind.DealDungeon && (Remaining < 1 || Remaining < Count))
        {
            ServerBase.ShowErrorMessage(ErrorCode.LimitDungeonPlayCount);
            return false;
        }
        return dungeon.clearTicket is [] || GameManager.instance.CheckPrices(dungeon.clearTicket, true, Count);
    }

    /// <summary>
    /// A second press does nothing until the first is done with: while it waits for its answer, and until its reward
    /// window has closed, which may take frames to come up after the answer.
    /// </summary>
    public void UseClearTicket()
    {
        if (!isUsing && !GameServer.IsWaitingAck<Req_UseDungeonClearTicket>())
            Use().Forget();
    }

    public void TowerTicketClearInfoShow()
    {
        if (Data is { } holder)
            GUIWindow_TowerClearTicketInfo.Show(holder, "Tower_ClearTicketInfo").Forget();
    }

    protected override void OnCreated()
    {
        if (number is not null && numberUpAndDownEvent)
            WhileAlive.On(number.OnChanged, GUINumberUpAndDownEvent_OnChanged);
    }

    protected override void RefreshUI(GUIData_InstanceDungeon holder)
    {
        if (holder.data is null)
        {
            OnTicketUnavailable.Raise();
            OnTicketNotExist.Raise();
            return;
        }

        var open = holder is { ClearData: { } record, stage: { } stage } && stage.id <= record.ticketopenstageid;
        (open ? OnTicketAvailable : OnTicketUnavailable).Raise();
        if (Ticket is { } ticket)
        {
            ticketItemData?.SetPriceItem(ticket);
            OnTicketExist.Raise();
            GUINumberUpAndDownEvent_OnChanged(1);
        }
        else
            OnTicketNotExist.Raise();
    }

    private async Task Use()
    {
        if (!IsPossibleClearDungeon() || Data is not { data: { } dungeon, stage: { } stage } holder)
            return;

        isUsing = true;
        try
        {
            var answer = await API.Dungeon.UseClearTicket(dungeon.id, stage.id, Count);
            if (answer.err != ErrorCode.OK)
                return;

            Refresh();
            await ShowRewards(holder, dungeon, stage, answer);
        }
        finally
        {
            isUsing = false;
        }
    }

    private static async Task ShowRewards(
        GUIData_InstanceDungeon holder,
        InstanceDungeonInfo dungeon,
        InstanceDungeonStage stage,
        GameServer_S2C.Ack_UseDungeonClearTicket answer
    )
    {
        switch (dungeon.type)
        {
            case Kind.WeeklyDungeon or Kind.GoldDungeon or Kind.ExpDungeon:
                await GUIWindow_InstanceDungeonTicketReward.Show(answer.dungeonRewards, dungeon, stage);
                break;
            case Kind.PartyDungeon:
                var chosen = await GUIWindow_SelectDungeonRewardBox.Show(dungeon, stage);
                await GUIWindow_DungeonAutoClearResult.Show(answer.dropRewards, chosen, answer.exp);
                break;
            case Kind.DealDungeon:
                await GUIWindow_DealDungeonTicketReward.Show(answer.dungeonRewards, holder.ClearData ?? new());
                break;
            case Kind.InfinityTower or Kind.GuildDungeon:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(dungeon), dungeon.type, "No reward window for this kind.");
        }
    }
}
