/*
 * Binds the server's answers to developer requests to the client state they change.
 * `BindDeveloper` registers the handlers: item answers go through `Apply`, the clock goes to the
 * console, and quest answers pass through `OnQuestCheat`, which also refreshes the quest displays.
 * A shifted attendance may send one further request, for the item that grants it.
 */
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    private static void BindDeveloper()
    {
        OnAnswer<Dev_Ack_AddItem>(
            m =>
            {
                // The change is applied before the event is raised, so listeners find the added
                // item in place.
                Apply(m.itemChangeData);
                API.Game.Event.DevAckAdditem.Raise();
            },
            logged: true
        );
        OnAnswer<Dev_Ack_SetItem>(m => Apply(m.itemChangeData));
        OnAnswer<Dev_Ack_RemoveItem>(m => Apply(m.itemChangeData));
        OnAnswer<Dev_Ack_UpdateTier>(m => Apply(m.itemChangeData));
        OnAnswer<Dev_Ack_ItemExpireDateShift>(m => Apply(m.itemChangeData));
        // Carries nothing to apply here.
        OnAnswer<Dev_Ack_AllTimerShift>();
        On<Dev_Not_ServerTimeOffset>(m => Cheat_UI.ClockStands(m.offset));
        OnAnswer<Dev_Ack_RemoveAllBuffs>();
        // The world's word on the attendance stands whatever its code: it is what the clock now shows.
        On<Dev_Ack_AttendanceDateShift>(m => IfPresent(m.attendanceState, OnAttendanceShifted));
        OnAnswer<Dev_Ack_SpecialShopItemList>(m => API.Shop.Internal.UpdateServerData(m.shopItems), logged: true);
        OnAnswer<Dev_Ack_ClearTutorialProgress>(_ => Player.tutorialClearFlag = ETutorialType.TutorialNone);
        OnAnswer<Dev_Ack_ResetInstanceDungeonClearInfo>(m =>
        {
            // A missing record, or one with dungeon id 0, names no dungeon, so nothing is rewound
            // or announced.
            if (m.instanceDungeonClearInfo is not { dungeonid: not 0 } record)
                return;
            // The dungeon's card follows the record back, as it follows a clear: its marks, its entry and this reset.
            State.instanceDungeonClears.RewindTo(record);
            // Raised after the rewind, so listeners read the restored state.
            GameManager.OnChangeInstanceDungeonClearInfo.Raise(record);
        });

        // If accepting fails, the quest list is loaded again from the server.
        OnQuestCheat<Dev_Ack_AcceptQuest>(m => Reopen(m.quests), afterError: _ => API.Quest.ReloadList());
        OnQuestCheat<Dev_Ack_RejectQuest>(m => Quests.ForgiveQuest(m.rejecteduid));
        OnQuestCheat<Dev_Ack_ClearAllQuest>(_ => Quests.ForceClearAllQuest());
        OnQuestCheat<Dev_Ack_SetQuestCompleted>(m => Quests.SetCompleted(m.questguid));
        OnQuestCheat<Dev_Ack_SetQuestUncompleted>(m => Quests.ResetCompleted(m.questguid));
    }

    private static void OnQuestCheat<T>(Action<T> apply, Action<T>? afterError = null)
        where T : IAnswer<T> =>
        OnAnswer(
            answer =>
            {
                apply(answer);
                // Must follow `apply`, or the refresh would show the quests as they were before
                // the answer.
                QuestAcceptor.OnQuestForceRefresh.Raise();
            },
            afterError: afterError
        );

    /// <summary>An attendance that an item grants must run out together with that item.</summary>
    private static void OnAttendanceShifted(AttendanceState attendance)
    {
        API.Attendance.ApplyServerData(attendance);
        // Does nothing more when the attendance names no item or the bag holds none of it;
        // otherwise that item's expiry moves one day earlier.
        if (
            attendance.AttendanceInfo?.itemguid is { Length: > 0 } guid
            && API.Bag.Find(item => item.item_guid == guid) is { } ticket
        )
            API.Developer.ShiftExpiry(ticket.uid, TimeSpan.FromDays(-1));
    }
}
