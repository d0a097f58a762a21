namespace Vorlake.LocalWorld;

/// <summary>Taking, tracking, giving up and handing in quests, and the happenings that only a client can see.</summary>
internal static partial class QuestFeature
{
    public static void AddTo(GameService game)
    {
        game.Serve<Req_AcceptQuest>(Accept);
        game.Serve<Req_CompleteQuest>(Complete);
        game.Serve<Req_GetAllCompleteQuests>(CompleteAll);
        game.Serve<Req_SubQuestCompleteReward>(ClaimStacked);
        game.Serve<Req_UseQuestClearTicket>(ClearAtOnce);
        game.Serve<Req_ForgiveQuest>(GiveUp);
        game.Serve<Req_QuestTracking>(Track);
        game.Serve<Req_Talk>(Talk);
        game.Serve<Req_QuestList>((player, _) => new Ack_QuestList(ErrorCode.OK, player.Quests.Held));
        game.Serve<Req_RefreshQuestList>(
            (player, _) => new Ack_RefreshQuestList(ErrorCode.OK, player.Quests.Held, player.Quests.Completed)
        );
        game.Serve<Req_QuestAttackSuccess>(
            (player, _) => new Ack_QuestAttackSuccess(Note(player, EQuestTrigger.AttackSuccess))
        );
        game.Serve<Req_OpenTargetUI>(
            (player, request) => new Ack_OpenTargetUI(Note(player, EQuestTrigger.OpenTargetUI, request.uiName))
        );
        game.Serve<Req_UITouchQuest>(
            (player, request) => new Ack_UITouchQuest(Note(player, EQuestTrigger.UITouchQuest, request.uiName))
        );
    }

    private static Ack_AcceptQuest Accept(Player player, Req_AcceptQuest request)
    {
        var quest =
            QuestDataManager.instance.GetQuestInfoByGuid(request.questguid)
            ?? throw new Refusal(ErrorCode.ThereIsNoQuestInfo);
        Require(!player.Quests.Holds(quest.guid), ErrorCode.NoNecessary);
        RequireAskable(player, quest);
        return new(ErrorCode.OK, [Take(player, quest)]);
    }

    /// <summary>
    /// What stands in the way of a quest that a client asks for, by name or by a clear ticket. An expedition is taken
    /// by sending a team on it. A quest that holding an item hands out, as a bought pass hands out its gilded track, is
    /// taken only by one who holds it: the client's word that it was collected is not enough. A collection's reward
    /// quest only names what the collection's level-up pays by itself, and is nobody's to take.
    /// </summary>
    private static void RequireAskable(Player player, QuestInfo quest)
    {
        Require(quest.eQuestType != EQuestType.WorldExpedition, ErrorCode.AcceptorQuestUseOtherPacket);
        Require(quest.eQuestType != EQuestType.MonsterCollectionReward, ErrorCode.InvalidQuestGuid);
        Require(
            quest.acceptTrigger
                is not { type: EQuestTrigger.CollectItem or EQuestTrigger.HasItem, strParam: { Length: > 0 } item }
                || player.Bag.CountOf(item) > 0,
            ErrorCode.ItemConditionDenied
        );
    }

    /// <summary>
    /// Takes a quest and gives it as it was when taken. One taken by force, as the developer console does, waits on
    /// nothing that would otherwise stand in its way.
    /// </summary>
    public static QuestState Take(Player player, QuestInfo quest, bool forced = false)
    {
        var untouched = QuestLog.Snapshot(forced ? player.Quests.Begin(quest) : player.Quests.Accept(quest));
        TravelFeature.ReportArrival(player);
        return untouched;
    }

    private static Ack_CompleteQuest Complete(Player player, Req_CompleteQuest request)
    {
        Require(player.Quests.Held.Exists(state => state.uid == request.questuid), ErrorCode.NoNecessary);
        player.Quests.Complete(player.Quests.Get(request.questuid));
        TravelFeature.ReportArrival(player);

        // Quests that follow come in a notice, since the client announces only those.
        return new(ErrorCode.OK, request.questuid, player.TakeChanges(), quests: []);
    }

    private static Ack_GetAllCompleteQuests CompleteAll(Player player, Req_GetAllCompleteQuests request)
    {
        request.questuids.ForEach(uid => player.Quests.Complete(player.Quests.Get(uid)));
        return new(ErrorCode.OK, player.TakeChanges(), request.questuids);
    }

    private static Ack_ForgiveQuest GiveUp(Player player, Req_ForgiveQuest request)
    {
        var state = player.Quests.Get(request.questuid);
        Require(
            state.questInfo?.eQuestType is EQuestType.Normal or EQuestType.Repeat,
            ErrorCode.CannotForgiveQuestType
        );
        player.Quests.Held.Remove(state);
        return new(ErrorCode.OK, state.uid);
    }

    private static Ack_QuestTracking Track(Player player, Req_QuestTracking request)
    {
        Require(player.Quests.Held.Exists(state => state.uid == request.questuid), ErrorCode.NoNecessary);
        player.Quests.Held.ForEach(state => state.tracking = request.tracking && state.uid == request.questuid);
        return new(ErrorCode.OK, request.questuid, request.tracking);
    }

    private static Ack_Talk Talk(Player player, Req_Talk request)
    {
        var person = request.unit_address;

        // A door is talked to after it has moved the player on, which is no cause for a message.
        Require(Atlas.IsSameStage(person, player.Place), ErrorCode.NoNecessary);
        player.Quests.Report(new QuestTriggerKey { type = EQuestTrigger.Talk, address = person });

        // Before the answer, so that one conversation can both finish a quest and hand it in.
        player.Quests.TellProgress();
        return new(ErrorCode.OK, person);
    }

    private static ErrorCode Note(Player player, EQuestTrigger kind, string text = "")
    {
        player.Quests.Report(kind, text);
        return ErrorCode.OK;
    }
}
