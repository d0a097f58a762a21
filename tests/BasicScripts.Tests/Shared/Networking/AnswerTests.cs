/*
 * Sends server answers through a fake game server and checks the bag, the listeners, the message
 * boxes and the log afterwards. The constructor selects a group that holds 100 gold and a sword,
 * then hooks bag updates and message boxes so that both write a word into the shared steps list.
 * Tests add hooks of their own before they send, and the words in steps then give the order of
 * events. GoldBecomes builds the item change that many answers carry, so the gold total tells
 * whether that change was applied.
 */
using GameServer_S2C;

namespace BasicScripts.Tests.Shared.Networking;

/// <summary>What each family of answers does to the player's state, and in which order it tells of it.</summary>
public sealed class AnswerTests : GameTest
{
    private const ErrorCode OK = ErrorCode.OK;
    /// <summary>
    /// Stands for a plain refusal in the tests; codes with a treatment of their own, such as
    /// NotEnoughInventory, are written out where they are used.
    /// </summary>
    private const ErrorCode Refused = ErrorCode.DatabaseException;

    private readonly FakeGameServer server;
    private readonly List<string> steps = [];

    /// <summary>
    /// The two hooks come after SelectGroup, so that nothing the selection does to the bag lands in
    /// steps. The gold has uid 1 and the sword uid 2, and tests below refer to them by these
    /// numbers.
    /// </summary>
    public AnswerTests()
    {
        server = new();
        Spawn<SlangFilter>();
        server.SelectGroup(GoldItem(100), new(Sword, 1) { uid = 2 });
        Player.inventory.OnItemUpdated.Add(() => steps.Add("items"));
        MessageBox.OnShowMessageBox.Add(() => steps.Add("box"));
    }

    private static GameSaveData State => GameSaveData.instance;

    private static PlayerData Player => State.playerData;

    private static double GoldHeld => Player.inventory.GetItemAllCountByGuid(Gold);

    /// <summary>
    /// Maps a readable action name to a function that builds its answer for a given code, because
    /// attribute arguments can hold a string but not a message. Each answer carries the same change
    /// to 60 gold. "open none" and "take no mail" differ from their partners by an empty list,
    /// which is enough to change how a refusal is treated.
    /// </summary>
    private static Dictionary<string, Func<ErrorCode, IRmiMessage>> ItemAnswers =>
        new()
        {
            ["level"] = err => new Ack_ItemLevelUp(err, GoldBecomes(60)),
            ["enhance"] = err => new Ack_ItemEnhancementUp(err, GoldBecomes(60)),
            ["enhance with crafting"] = err => new Ack_ItemEnhancementUpAfterMakeMaterial(err, GoldBecomes(60)),
            ["lock"] = err => new Ack_ItemLock(err, GoldBecomes(60)),
            ["sell"] = err => new Ack_SellItem(err, GoldBecomes(60)),
            ["craft all"] = err => new Ack_MakeAllWeaponsAtOnce(err, GoldBecomes(60)),
            ["reset skills"] = err => new Ack_SkillReset(err, GoldBecomes(60)),
            ["confirm a final grade"] = err => new Ack_FinalGradeConfirmedOfRandomStat(err, GoldBecomes(60)),
            ["open boxes"] = err => new Ack_OpenBoxAtOnce(err, [new()], GoldBecomes(60)),
            ["open none"] = err => new Ack_OpenBoxAtOnce(err, [], GoldBecomes(60)),
            ["take mail"] = err => new Ack_TakeAllMailItem(err, [], GoldBecomes(60), [new(Potion, 1)]),
            ["take no mail"] = err => new Ack_TakeAllMailItem(err, [], GoldBecomes(60), []),
        };

    /// <summary>
    /// In the expected text "items" means that the bag was updated, "told" that the listener heard
    /// the code, and "box" that a message box was shown. The order differs by answer: a refused
    /// "level" tells first and shows the box second, a refused "enhance" does the reverse. A
    /// refusal may still carry items: "craft all" applies them and shows a box as well, while
    /// "sell" with NoNecessary does nothing that can be seen here.
    /// </summary>
    [Theory]
    [InlineData("level", OK, "told items")]
    [InlineData("level", ErrorCode.LevelUpProbabilityFailure, "told items")]
    [InlineData("level", Refused, "told box")]
    [InlineData("enhance", ErrorCode.ItemEnhancementUpFailure, "items told")]
    [InlineData("enhance", Refused, "box told")]
    [InlineData("enhance with crafting", ErrorCode.ItemEnhancementUpProbabilityFailure, "told box")]
    [InlineData("lock", OK, "items told")]
    [InlineData("lock", Refused, "told box")]
    [InlineData("sell", OK, "items told")]
    [InlineData("sell", Refused, "box")]
    [InlineData("sell", ErrorCode.NoNecessary, "")]
    [InlineData("craft all", Refused, "items box told")]
    [InlineData("open boxes", Refused, "items told")]
    [InlineData("open none", Refused, "box")]
    [InlineData("take mail", Refused, "told items")]
    [InlineData("take no mail", OK, "items")]
    [InlineData("take no mail", Refused, "box")]
    [InlineData("reset skills", OK, "items told")]
    [InlineData("reset skills", Refused, "box")]
    [InlineData("confirm a final grade", Refused, "box")]
    public void Items_boxes_and_listeners_come_in_each_answers_order(string action, ErrorCode err, string expected)
    {
        var answer = ItemAnswers[action](err);
        // The listener is found by the answer's own Kind, so one line serves all the actions. It
        // writes "misled" if it is handed another code than the one sent, which would break the
        // expected text.
        GameServer.RmiInvoked[answer.Kind].handlerWithError.Add(code => steps.Add(code == err ? "told" : "misled"));

        server.Send(answer);

        Assert.Equal(expected, string.Join(' ', steps));
        // Ties the word to the real state: with "items" in steps the gold must be 60, without it
        // still 100.
        Assert.Equal(steps.Contains("items") ? 60 : 100, GoldHeld);
        // Boxes and logged errors must match in number. A refused "craft all" has one of each, a
        // refused "open boxes" has none of either.
        Assert.Equal(MessageBoxes.Count, Sandbox.TakeErrors().Count);
    }

    /// <summary>
    /// The rows with two entries log the code at Info level and then as the Error; "open none" and
    /// "change the flag" give just the Error. A second Info line, or one that comes after the
    /// Error, would change the joined text.
    /// </summary>
    [Theory]
    [InlineData("login", "Info ErrorCode : DatabaseException|Error ErrorCode : DatabaseException")]
    [InlineData("confirm a final grade", "Info ErrorCode : DatabaseException|Error ErrorCode : DatabaseException")]
    [InlineData("add an item", "Info ErrorCode : DatabaseException|Error ErrorCode : DatabaseException")]
    [InlineData("level", "Info ErrorCode : DatabaseException|Error ErrorCode : DatabaseException")]
    [InlineData("lock", "Info ErrorCode : DatabaseException|Error ErrorCode : DatabaseException")]
    [InlineData("open none", "Error ErrorCode : DatabaseException")]
    [InlineData("change the flag", "Error ErrorCode : DatabaseException")]
    public void A_refusal_is_logged_by_its_code_once_before_its_box_where_the_answer_asks_for_it(
        string action,
        string expected
    )
    {
        Dictionary<string, IRmiMessage> refusals = new()
        {
            ["login"] = new Ack_Login(Refused, false),
            ["confirm a final grade"] = ItemAnswers["confirm a final grade"](Refused),
            ["add an item"] = new Dev_Ack_AddItem(Refused, null),
            ["level"] = ItemAnswers["level"](Refused),
            ["lock"] = ItemAnswers["lock"](Refused),
            ["open none"] = ItemAnswers["open none"](Refused),
            ["change the flag"] = new Ack_ChangeCountryFlag(Refused, 3),
        };
        // Drops what the constructor logged, so that the lines compared below come from the
        // refusal alone.
        Sandbox.Log.Clear();

        server.Send(refusals[action]);

        // Keeps just the lines that name the code, so other log output of an answer does not upset
        // the comparison.
        var lines = Sandbox.Log.Entries.Where(entry => entry.Message.Contains(nameof(ErrorCode.DatabaseException)));
        Assert.Equal(expected, string.Join('|', lines.Select(entry => $"{entry.Level} {entry.Message}")));
        Sandbox.TakeErrors();
    }

    [Fact]
    public void Listeners_of_one_answer_hear_it_in_turn_and_bare_ones_hear_even_an_answer_that_tells_no_one()
    {
        // A sale reaches the listeners with a code in the order they were added, and the bare one
        // after them, all behind the bag update. Ack_BindAddress skips its listener with a code,
        // so "misled" must not appear, yet its bare listener still runs.
        var sold = GameServer.RmiInvoked.Of<Ack_SellItem>();
        sold.handlerWithError.Add(_ => steps.Add("first"));
        sold.handlerWithError.Add(_ => steps.Add("second"));
        sold.handler.Add(() => steps.Add("bare"));
        var bound = GameServer.RmiInvoked.Of<Ack_BindAddress>();
        bound.handlerWithError.Add(_ => steps.Add("misled"));
        bound.handler.Add(() => steps.Add("bound"));

        server.Send(new Ack_BindAddress(OK, new()));
        server.Send(ItemAnswers["sell"](OK));

        Assert.Equal("bound items first second bare", string.Join(' ', steps));
    }

    [Fact]
    public void A_full_bag_is_told_in_the_centre_of_the_screen_and_not_in_a_box()
    {
        List<string> toasts = [];
        API.Game.Event.CenterMessage.Add(toasts.Add);
        // The log is emptied first, so the entry looked for below can come just from this answer.
        Sandbox.Log.Clear();

        server.Send(new Ack_GetReward(ErrorCode.NotEnoughInventory, null));

        Assert.Equal([ServerBase.GetErrorMessage(ErrorCode.NotEnoughInventory)], toasts);
        Assert.Empty(MessageBoxes);
        Assert.Contains(Sandbox.Log.Entries, entry => entry.Message == "ErrorCode : NotEnoughInventory");
        Assert.Equal(100, GoldHeld);
    }

    [Fact]
    public void Gold_picked_up_while_the_bag_stays_full_does_not_have_the_next_drop_that_does_not_fit_told_again()
    {
        // The first refusal is told and the second is not, because the gold between them leaves
        // the bag as full as it was. The gold goes from 100 to 140 in the stack already held and
        // takes up no new slot.
        List<string> toasts = [];
        API.Game.Event.CenterMessage.Add(toasts.Add);
        // A precondition of the test: with room in the bag, the silence after the second refusal
        // would prove nothing about a bag that stays full.
        Assert.True(State.GetInventorySlotItemCount() >= State.GetInventoryCapacity(), "The bag has room.");

        server.Send(new Ack_GetReward(ErrorCode.NotEnoughInventory, null));
        server.Send(new Ack_GetReward(OK, GoldBecomes(140)));
        server.Send(new Ack_GetReward(ErrorCode.NotEnoughInventory, null));

        Assert.Single(toasts);
        Assert.Equal(140, GoldHeld);
    }

    [Fact]
    public void An_item_the_world_no_longer_has_leaves_the_bag_when_its_use_is_refused()
    {
        // The 2 is the uid of the sword from the constructor. The answer brings no item change, so
        // it is the code itself that makes the client remove the item.
        server.Send(new Ack_UseItem(ErrorCode.ThereIsNoItemToUse, 0, 2, default, null, default, default, false));

        Assert.Null(Player.inventory.Get(2));
        Assert.Equal(ServerBase.GetErrorMessage(ErrorCode.ThereIsNoItemToUse), Assert.Single(MessageBoxes).message);
        Sandbox.TakeErrors();
    }

    [Fact]
    public void A_reward_for_an_attendance_day_unknown_here_is_logged_and_still_paid()
    {
        // Attendance 77 has not been set up here, so no reward state can be marked for day 3. That
        // is logged as an error, but it must not stop the payment or keep the listener from
        // hearing OK.
        var told = new List<ErrorCode>();
        GameServer.RmiInvoked.Of<Ack_AttendanceReward>().handlerWithError.Add(told.Add);

        server.Send(new Ack_AttendanceReward(OK, 77, 3, GoldBecomes(60)));

        Assert.Equal(
            "There is no rewardState for this id. (attendanceID:77, day:3)",
            Assert.Single(Sandbox.TakeErrors()).Message
        );
        Assert.Equal([OK], told);
        Assert.Equal(60, GoldHeld);
    }

    [Fact]
    public void A_developers_shifted_attendance_stands_whatever_the_code()
    {
        // The state is stored and no box appears although the code is a refusal.
        // Ack_AttendanceState differs: there a refused state is not applied.
        var shifted = new Common.AttendanceState { attendanceGuid = "daily" };
        server.Send(new Dev_Ack_AttendanceDateShift(Refused, shifted));
        Assert.Contains(API.Attendance.States, state => state.attendanceGuid == "daily");
        Assert.Empty(MessageBoxes);
    }

    [Fact]
    public void An_item_that_the_server_does_not_know_is_dropped_and_one_unknown_here_is_logged()
    {
        server.Send(new Ack_UseItem(ErrorCode.ThereIsNoItemToUse, 0, 2, default, null, default, default, false));
        Assert.Null(Player.inventory.Get(2));
        AssertError("ThereIsNoItemToUse");

        // Uid 99 is not in the bag. The change in the answer would set the gold to 0, so 100 gold
        // afterwards shows that the change was dropped along with the unknown item.
        server.Send(new Ack_UseItem(OK, 0, 99, default, GoldBecomes(0), default, default, false));
        AssertError("there is no item.");
        Assert.Equal(100, GoldHeld);
    }

    [Fact]
    public void Equipment_travels_in_the_item_change()
    {
        // The slot has to be in the tables before the group is selected anew and the equipment
        // arrives. The sword keeps uid 2, which the itemuid below refers to.
        AddSlot("weapon", "weapon", ItemSlotPosition.Group);
        InstallTables();
        server.SelectGroup(new InventoryItem(Sword, 1) { uid = 2 });
        var change = new ItemChangeData();
        change.Add(
            new Packet.Equipment
            {
                equipmentuid = 1,
                slot_name = "weapon",
                itemuid = 2,
            }
        );
        server.Send(new Ack_Equip(OK, change));
        Assert.True(Player.IsEquipped(2));

        // Reads the equipment from inside the event, so the test proves that the item is already
        // off when listeners are called, not merely afterwards.
        GameManager.OnChangeItemBySelectedItem.Add(() => steps.Add($"equipped: {Player.IsEquipped(2)}"));
        // The same change gets a row for equipment 1 with no itemuid, and that is how an emptied
        // slot is told.
        change.Add(new Packet.Equipment { equipmentuid = 1, slot_name = "weapon" });
        server.Send(new Ack_UnequipFromSlot(OK, change));
        // Looks at the last step alone, since the bag hook may have written its own words before
        // it.
        Assert.Equal("equipped: False", steps[^1]);
    }

    [Fact]
    public void A_completed_quest_pays_and_gives_way_to_the_next()
    {
        InstallTables(new QuestInfo { guid = "first", eQuestType = EQuestType.Epic }, new QuestInfo { guid = "next" });
        // Quest 10 has to be held before its completion can arrive. The answer then does three
        // things at once: it takes 10 away, brings 11 and sets the gold to 150. A chat message
        // also goes out to the server.
        server.Send(new Not_QuestState([new() { uid = 10, questGuid = "first" }], []));

        server.Send(new Ack_CompleteQuest(OK, 10, GoldBecomes(150), [new() { uid = 11, questGuid = "next" }]));

        var held = QuestAcceptor.instance.questStateData;
        Assert.Null(held.Get(10));
        Assert.NotNull(held.Get(11));
        Assert.Equal(150, GoldHeld);
        Assert.Contains("Not_SendChat", server.RequestNames);
    }

    [Fact]
    public void A_refused_completion_asks_for_the_list_and_an_unknown_quest_still_pays()
    {
        // The refused completion must lead to one request, for the quest list, and to nothing else
        // sent.
        server.Send(Ack_CompleteQuest.Failed(Refused));
        Assert.Equal(["Req_RefreshQuestList"], server.RequestNames);
        AssertError("DatabaseException");

        // Quest 999 was never handed out. The reward is applied all the same, and a warning that
        // names the uid takes the place of an error.
        server.Send(new Ack_CompleteQuest(OK, 999, GoldBecomes(150), []));
        Assert.Equal(150, GoldHeld);
        Assert.Contains(Sandbox.Log.Warnings, warning => warning.Message.Contains("999"));
    }

    [Fact]
    public void A_failed_challenge_without_quests_still_revives_moves_and_tells_its_entry()
    {
        GameManager.OnRevive.Add(() => steps.Add("revived"));
        GameServer.RmiInvoked.Of<Ack_ChallengeModeFailure>().handlerWithError.Add(code => steps.Add($"told {code}"));

        // Both lists in the answer are empty, and the revival must not depend on them. The steps
        // fix its order, revival before listener, and the one field request must carry the dungeon
        // guid from the answer.
        server.Send(new Ack_ChallengeModeFailure(OK, [], new DungeonAddress("town", "square", 1), []));

        Assert.Equal(["revived", "told OK"], steps);
        Assert.Equal("town", Assert.Single(server.Sent<GameServer_C2S.Req_EnterField>()).address.DungeonGuid);
    }

    [Fact]
    public void A_quest_event_is_raised_twice()
    {
        // One message calls a bare listener twice, so what is hooked here has to bear being run
        // again.
        GameServer.RmiInvoked.Of<Not_QuestEventNotification>().handler.Add(() => steps.Add("event"));

        server.Send(new Not_QuestEventNotification());

        Assert.Equal(["event", "event"], steps);
    }

    /// <summary>
    /// The record starts at stage 5 with ticket stage 1. An accepted clear of stage 6 raises it to
    /// 6, while one of stage 4 keeps the better 5; both move the ticket stage to 2. A run that was
    /// not cleared, or was refused, changes neither number.
    /// </summary>
    [Theory]
    [InlineData(OK, true, 6, 6, 2)]
    [InlineData(OK, true, 4, 5, 2)]
    [InlineData(OK, false, 6, 5, 1)]
    [InlineData(Refused, true, 6, 5, 1)]
    public void Only_an_accepted_clear_moves_a_dungeons_record(
        ErrorCode err,
        bool clear,
        int stage,
        int keptStage,
        int keptTicket
    )
    {
        State.instanceDungeonClears =
        [
            new()
            {
                dungeonid = 7,
                stageid = 5,
                ticketopenstageid = 1,
            },
        ];
        InstanceDungeonClear run = new()
        {
            dungeonid = 7,
            stageid = stage,
            ticketopenstageid = 2,
            clear = clear,
        };
        GameManager.OnResultInstanceDungeon.Add(() => steps.Add("result"));

        server.Send(new Ack_ResultInstanceDungeon(err, run, [], [], GoldBecomes(150), false));

        var kept = Assert.Single(State.instanceDungeonClears);
        Assert.Equal((keptStage, keptTicket), (kept.stageid, kept.ticketopenstageid));
        // The result is announced before the bag is updated, also for an accepted run that was not
        // cleared. A refusal shows its box and does neither.
        Assert.Equal(err == OK ? ["result", "items"] : ["box"], steps);
        Assert.Equal(MessageBoxes.Count, Sandbox.TakeErrors().Count);
    }

    [Fact]
    public void A_damage_dungeon_keeps_the_best_run_and_points_to_the_campfire_a_little_later()
    {
        // The dungeon goes into the tables before InstallTables. Its type is what makes the runs
        // count by damage rather than by stage.
        Tables
            .Table<InstanceDungeonInfoManager>()
            .AllDungeons.Add(new() { id = 7, type = InstanceDungeonInfo.Type.DealDungeon });
        InstallTables();
        var messages = Record(API.Game.Event.CenterMessage);

        // The best run comes second, so keeping the first (50) or the last (70) would both fail
        // the check for 90.
        foreach (var damage in (double[])[50, 90, 70])
            server.Send(
                new Ack_ResultInstanceDungeon(OK, new() { dungeonid = 7, totalDamage = damage }, [], [], null, false)
            );

        Assert.Equal(90, Assert.Single(State.instanceDungeonClears).totalDamage);
        // After 1.4 seconds there is still no message, after 1.6 there are three, one for each
        // result sent. The pointer thus comes between these two moments and is not merged when
        // results follow closely.
        Sandbox.Run(1.4f);
        Assert.Empty(messages);
        Sandbox.Run(0.2f);
        Assert.Equal(3, messages.Count);
    }

    /// <summary>A party invitation is taken, turned down or left to run out, and the log says which.</summary>
    [Theory]
    [InlineData("yes", "Req_AcceptParty", "Party Accepted")]
    [InlineData("no", "Req_DenyParty", "Party Denied")]
    [InlineData("time", "Req_DenyParty", "Party Denied timeout")]
    public void A_party_invitation_is_answered_by_the_player_or_by_its_clock(string answer, string sent, string logged)
    {
        server.Send(new Not_PartyInvited(new() { groupuid = 8, nickname = "Bo" }));

        var invitation = Assert.Single(MessageBoxes);
        // The clock is checked on the box itself; the "time" case calls OnTimeOut directly, so the
        // test need not wait 20 seconds.
        Assert.Equal(20, invitation.timer_seconds);
        Sandbox.Log.Clear();
        (
            answer switch
            {
                "yes" => invitation.OnYes,
                "no" => invitation.OnNo,
                _ => invitation.OnTimeOut,
            }
        )?.Invoke();
        // Exactly one request may go out. A missing callback would be passed over by the null
        // check above and show up here as an empty list.
        Assert.Equal([sent], server.RequestNames);
        Assert.Contains(Sandbox.Log.Entries, entry => entry.Message == logged);
    }

    [Fact]
    public void Friends_come_and_go_and_an_empty_search_says_so_after_it_has_ended()
    {
        // The refresh brings friend 8, the link adds 9 and the removal takes 8 away, which leaves
        // 9.
        server.Send(new Ack_RefreshFriendData(OK, [new() { groupuid = 8 }]));
        server.Send(new Ack_DynamicLinkAddToFriend(OK, new() { groupuid = 9 }));
        server.Send(new Ack_RemoveFriend(OK, 8));
        Assert.Equal(9, Assert.Single(Player.friends).groupuid);

        API.Friend.Event.SearchCompleted.Add(() => steps.Add("searched"));
        // The code is OK and the list empty. The search is reported as completed first, then the
        // client itself raises ThereIsNoResultSearchFriend, though the server sent no such code.
        server.Send(new Ack_SearchFriend(OK, []));
        Assert.Equal(["searched", "box"], steps);
        AssertError("ThereIsNoResultSearchFriend");
    }

    [Fact]
    public void A_purchase_is_paid_before_it_is_announced()
    {
        // The offer must be known in the tables and listed in a shop before it is bought, since
        // the purchase is written into that listing: its buycount goes from 0 to the 2 in the
        // answer.
        InstallTables(new ShopItemInfo { guid = "offer" });
        server.Send(
            new Ack_ShopItemList(OK, [new() { shopguid = "shop", items = [new() { shopitemguid = "offer" }] }])
        );
        GameManager.OnBuyItemOfShop.Add(() => steps.Add("bought"));

        server.Send(
            new Ack_BuyItemOfShop(OK, "offer", 2, [], GoldBecomes(60), new() { shopitemguid = "offer", buycount = 2 })
        );

        Assert.Equal(["items", "bought"], steps);
        Assert.Equal(2, State.shopdatas[0].items[0].buycount);
    }

    [Fact]
    public void Mail_leaves_the_box_when_taken_and_a_guild_invitation_even_when_its_rejection_fails()
    {
        // Three mails are held, as the new one joins the list. Taking 1 removes it, and rejecting
        // 2 removes it although the code is a refusal, so 3 is left.
        server.Send(new Not_MailList([new() { mailuid = 1 }, new() { mailuid = 2 }]));
        server.Send(new Not_NewMail([new() { mailuid = 3 }]));

        server.Send(new Ack_TakeMailItem(OK, 1, GoldBecomes(150)));
        server.Send(new Ack_RejectInviteGuild(Refused, 2));

        Assert.Equal(3, Assert.Single(State.mailDataManager.mails).mailuid);
        Assert.Equal(150, GoldHeld);
        AssertError("DatabaseException");
    }

    [Fact]
    public void Settled_and_cancelled_trades_leave_the_players_listings()
    {
        // Each state change for a trade not yet listed adds it. The cancelled 1 and the settled 3
        // then go, and 2 stays; the cancellation works without an item change.
        foreach (var uid in (long[])[1, 2, 3])
            server.Send(new Not_TradeItemStateChanged(new() { tradeuid = uid }));

        server.Send(new Ack_CancelTradeItem(OK, null, 1));
        server.Send(new Ack_CalculateTradeReward(OK, GoldBecomes(150), [3]));

        Assert.Equal(2, Assert.Single(State.m_appliedItemList).tradeuid);
        Assert.Equal(150, GoldHeld);
    }

    [Theory]
    [InlineData(OK, 1)]
    [InlineData(Refused, 0)]
    public void A_refused_attendance_state_is_not_applied(ErrorCode err, int held)
    {
        server.Send(new Ack_AttendanceState(err, new() { attendanceGuid = "spring" }));

        Assert.Equal(held, State.m_attendanceStates.Count);
    }

    [Fact]
    public void A_buff_is_held_once_for_each_character()
    {
        // The same buffID on two characters makes two entries. The second message for character 1
        // replaces its stack of 1 with 3 rather than adding a third entry, and the removal takes
        // away character 2's alone.
        server.Send(new Not_ApplyBuff([Buff(character: 1, stack: 1), Buff(character: 2, stack: 1)]));
        server.Send(new Not_ApplyBuff([Buff(character: 1, stack: 3)]));
        server.Send(new Not_RemoveBuff([Buff(character: 2, stack: 1)]));

        Assert.Equal(3, Assert.Single(Player.buffs).stack);

        static BuffInstance Buff(long character, int stack) =>
            new()
            {
                buffID = 5,
                characteruid = character,
                stack = stack,
                startTime = ServerTime.UtcNow,
                duration = 60,
            };
    }

    /// <summary>
    /// The own row has power 5e9. Among friends it is put between 9e9 and 1, but a rank of 0 leaves
    /// it out, and the rest are still sorted from high to low. The Top100 list keeps the order in
    /// which it was sent and does not take the own row in.
    /// </summary>
    [Theory]
    [InlineData(RankListType.Friend, 4, new[] { 9e9, 5e9, 1 })]
    [InlineData(RankListType.Friend, 0, new[] { 9e9, 1 })]
    [InlineData(RankListType.Top100, 4, new[] { 1, 9e9 })]
    public void A_ranked_player_is_sorted_in_among_their_friends(RankListType type, int ownRank, double[] powers)
    {
        server.Send(
            new Ack_SelectPowerRanks(
                OK,
                type,
                30,
                [new() { power = 1 }, new() { power = 9e9 }],
                new() { rank = ownRank, power = 5e9 }
            )
        );

        Assert.Equal(powers, State.rankListData.GetPowerRankList(type).Select(row => row.power));
        // The count is the 30 given in the answer, not the number of rows held.
        Assert.Equal(30, State.rankListData.powerRankCount);
    }

    [Fact]
    public void Friends_on_the_tower_go_by_points_then_stage_then_the_shorter_run()
    {
        // The row with 7 points comes first although its stage is lowest and its run longest. Of
        // the three with 5 points, stage 4 leads; the two at stage 3 are split by playtime, which
        // puts the own 60 before 90.
        server.Send(
            new Ack_SelectTowerRanks(
                OK,
                RankListType.Friend,
                4,
                [
                    new()
                    {
                        point = 5,
                        stage = 3,
                        playtime = 90,
                    },
                    new()
                    {
                        point = 5,
                        stage = 4,
                        playtime = 200,
                    },
                    new()
                    {
                        point = 7,
                        stage = 1,
                        playtime = 300,
                    },
                ],
                new()
                {
                    rank = 2,
                    point = 5,
                    stage = 3,
                    playtime = 60,
                }
            )
        );

        Assert.Equal(
            [300, 200, 60, 90],
            State.rankListData.GetTowerRankList(RankListType.Friend).Select(row => row.playtime)
        );
    }

    [Fact]
    public void A_forced_disconnect_drops_the_line_and_gives_its_reason()
    {
        server.Send(new Not_ForceDisconnect(Refused));

        Assert.False(GameServer.IsConnected);
        // The box must carry an OnOK callback, so that confirming it can lead on from the lost
        // connection.
        Assert.NotNull(Assert.Single(MessageBoxes).OnOK);
    }

    private static InventoryItem GoldItem(double count) => new(Gold, count) { uid = 1 };

    /// <summary>
    /// The item has uid 1, the same as the gold held from the start, so its count is the new total
    /// and not an amount to add: GoldBecomes(60) turns 100 into 60.
    /// </summary>
    private static ItemChangeData GoldBecomes(double count)
    {
        var change = new ItemChangeData();
        change.Add(GoldItem(count));
        return change;
    }
}
