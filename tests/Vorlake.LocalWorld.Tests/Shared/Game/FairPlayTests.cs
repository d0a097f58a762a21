/*
 * Plays a client that makes up its own messages, and checks the error code of each refusal along
 * with what the world has kept afterwards. Most tests sign in through Play or LogIn and then talk
 * over the returned link: Ask gives the answer whatever its code, Get also demands OK, and Send
 * waits for nothing. Ask and Get empty the link's Heard list first, so a notice has to be awaited
 * before the same link asks again. Where time matters, the world's clock is held or skipped
 * forward instead of slept through. Refusals are often paired with a nearly equal request that is
 * granted, which shows what the refusal was for.
 */
namespace Vorlake.LocalWorld.Tests.Shared.Game;

/// <summary>What a player who speaks the protocol by hand cannot get away with.</summary>
public sealed class FairPlayTests : WorldTest
{
    /// <summary>
    /// Names a spawn on shore_1, so both tests that use it must start with Play("shore_1").
    /// </summary>
    private const string Redcap = "shore_1_redcap_1";

    [Fact]
    public void A_wrong_token_costs_the_guesser_a_connection_and_keeps_the_players_own()
    {
        // Only the login server has been asked so far, so the token is still unspent and can be
        // tried at the very end.
        var pass = GetToken("secret-of-Tester");

        foreach (var uid in (long[])[pass.useruid, pass.useruid + 1, 1, 2])
        {
            var guesser = ConnectToGame(pass.port);
            // Flipping the lowest bit gives a token that surely differs from the right one, and by
            // as little as possible: 6 becomes 7, and 7 becomes 6.
            var guess = new Req_Login(uid, pass.token ^ 1, default, "");
            Assert.NotEqual(ErrorCode.OK, guesser.Ask(guess).err);
            // The error code alone is not enough: the server must hang up too, or this wait fails
            // once the link's patience runs out.
            guesser.AwaitLoss();
        }

        // After four wrong guesses the true token still logs in. The account has founded no group
        // yet, hence the false.
        Assert.False(ConnectToGame(pass.port).Get(new Req_Login(pass.useruid, pass.token, default, "")).exist);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(1e9f)]
    public void Only_cooldowns_of_held_items_are_kept_and_for_no_longer_than_their_own(float claimed)
    {
        var (game, group) = Play();
        var (wren, maren) = (ItemOf(group, "wren"), ItemOf(group, "maren"));
        game.Send(new Not_CoolTime(new string('x', 10_000), 1000, 1000));
        game.Send(new Not_CoolTime(GuidOf<ItemInfo>("tide_sword"), 1000, 1000));
        game.Send(new Not_CoolTime(wren.CooltimeGUID, claimed, claimed));
        game.Send(new Not_CoolTime(maren.CooltimeGUID, 15, maren.Cooltime));
        // The four notices above are not waited for. This request is here for its answer, which
        // comes after the notices sent ahead of it on the same connection, so that they have been
        // dealt with before the next sign-in.
        game.Get(new Req_QuestList());

        var kept = Play().Game.Await<Not_ExtraGroupData>().cooltimes;

        // Without this an empty list would pass, since Assert.All holds for no elements.
        Assert.Contains(kept, cooldown => cooldown is { duration: 15 } && cooldown.guid == maren.CooltimeGUID);
        Assert.All(
            kept,
            cooldown =>
                Assert.True(
                    cooldown.guid is var key && (key == maren.CooltimeGUID || key == wren.CooltimeGUID),
                    $"{cooldown.guid} is no item that the player holds."
                )
        );
        // A kept NaN fails here as well, because .NET orders it below every number. Both items are
        // measured against wren's cooldown, so the 15 kept for maren must not exceed that.
        Assert.All(kept, cooldown => Assert.InRange(cooldown.duration, 0, wren.Cooltime));
    }

    [Fact]
    public void A_stage_is_entered_from_a_door_of_the_last_or_when_open_and_only_at_a_grade_it_has()
    {
        var (game, _) = Play();
        var (shore, town) = (Stage("shore_1"), Stage("town_square"));
        // Must come before the town is entered: the same address is granted further down, once the
        // player stands in the town.
        Assert.Equal(ErrorCode.CannotThisActionInCurrStage, game.Ask(new Req_EnterField(shore)).err);
        Assert.Equal(ErrorCode.InvalidAddress, game.Ask(new Req_EnterField(AtGrade(town, 99))).err);
        Assert.Equal(
            ErrorCode.InvalidAddress,
            game.Ask(new Req_EnterField(new(town.DungeonGuid, town.StageGuid, new(float.NaN, 0, 0), true, 1))).err
        );

        game.Get(new Req_EnterField(town));
        // From the town shore_1 can be reached, so only the grade is left to refuse, and the code
        // is no longer the one for a wrong place.
        Assert.Equal(ErrorCode.InvalidAddress, game.Ask(new Req_EnterField(AtGrade(shore, 99))).err);
        Assert.Equal(ErrorCode.CannotThisActionInCurrStage, game.Ask(new Req_EnterField(Stage("fen_3"))).err);
        game.Get(new Req_EnterField(shore));
        game.Get(new Req_EnterField(Stage("shore_2")));
        game.Get(new Req_OpenStage(Stage("shore_2")));

        // Once opened, a stage can be gone back to from anywhere; the one beyond it cannot.
        game.Get(new Req_EnterField(town));
        game.Get(new Req_EnterField(Stage("shore_2")));
        game.Get(new Req_EnterField(town));
        Assert.Equal(ErrorCode.CannotThisActionInCurrStage, game.Ask(new Req_EnterField(Stage("shore_3"))).err);

        // Keeps the dungeon and stage of a real address and changes the grade alone.
        static DungeonAddress AtGrade(DungeonAddress stage, int grade) =>
            new(stage.DungeonGuid, stage.StageGuid, grade);
    }

    [Fact]
    public void A_spawn_point_dies_no_sooner_than_it_can_come_back()
    {
        var (game, _) = Play("shore_1");
        var kill = new Req_KillMonster(GuidOf<EnemyData>(Redcap), default);

        // The kills come at one moment of the world's clock, which a loaded machine would otherwise spread over more
        // than the spawn point's own time to come back.
        int credited;
        using (Time.Hold())
            credited = Enumerable.Range(0, 300).Count(_ => game.Ask(kill).err == ErrorCode.OK);
        // Moves the clock by one respawn time, which gives back one kill and not the whole
        // allowance of two: the next kill is credited and the one after it is refused.
        Time.Skip(TimeSpan.FromSeconds(Stage("shore_1").stageData!.FindEnemyData(kill.monster_guid)!.respawnSeconds));

        // One more than a single kill is let through, for kills that a slow line brings together.
        Assert.Equal(2, credited);
        Assert.Equal(ErrorCode.OK, game.Ask(kill).err);
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(kill).err);
    }

    [Fact]
    public void A_kill_that_could_not_be_kept_leaves_its_spawn_point_free_to_die()
    {
        var (game, group) = Play("shore_1");
        var kill = new Req_KillMonster(GuidOf<EnemyData>(Redcap), default);

        // With the clock held no kill is given back meanwhile, so the count of OK, OK, NoNecessary
        // depends on nothing but what the failed kill used up.
        using (Time.Hold())
        {
            using (FailingSaves(of: group.groupuid))
                Assert.NotEqual(ErrorCode.OK, game.Ask(kill).err);

            // The kill that was never kept took none of the two that the spawn point allows at once.
            Assert.Equal(ErrorCode.OK, game.Ask(kill).err);
            Assert.Equal(ErrorCode.OK, game.Ask(kill).err);
            Assert.Equal(ErrorCode.NoNecessary, game.Ask(kill).err);
        }
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(-1.0)]
    public void A_damage_that_cannot_be_is_refused_and_never_ranked(double damage)
    {
        var (game, _) = Play("shore_1");
        // The result below names this same dungeon and stage, so the damage is the only thing
        // wrong with it.
        game.Get(new Req_EnterInstanceDungeon(95, 1, Stage("shore_1")));
        var result = new InstanceDungeonClear
        {
            dungeonid = 95,
            stageid = 1,
            clear = true,
            totalDamage = damage,
        };

        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(new Req_ResultInstanceDungeon(result, [], [])).err);
        // A refusal could still have left an entry behind; the count of 0 shows that it did not.
        Assert.Equal(0, game.Get(new Req_SelectRanking(GuidOf<RankingInfo>("trial_damage"), "", 0, 10)).rankCount);
    }

    [Fact]
    public void A_buff_lasts_no_longer_than_the_table_lets_it()
    {
        var (game, group) = Play("shore_1");
        var buffs = BuffDataManager.instance;
        // What a foe of the stage lands on a hero is the client's to tell of there.
        var buff = buffs.buffInfos.Keys.Select(buffs.GetBuffByID).Single(buff => buff?.name == "Poison")!;
        var wren = ItemOf(group, "wren").uid;

        // Zero is refused like the values that are too long or not a number. For a buff of 10
        // seconds, 11 is refused here and exactly 10 is granted below, so the limit itself is
        // allowed.
        Assert.All(
            [float.PositiveInfinity, float.NaN, 0, buff.time + 1],
            seconds =>
                Assert.Equal(
                    ErrorCode.ThereIsInvalidData,
                    game.Ask(new Req_ApplyBuff(buff.buffID, seconds, wren, null)).err
                )
        );
        game.Get(new Req_ApplyBuff(buff.buffID, buff.time, wren, null));
    }

    [Fact]
    public void Only_what_is_at_hand_and_does_something_can_be_used()
    {
        var (game, group) = Play("shore_1");
        var (wren, maren) = (ItemOf(group, "wren").uid, ItemOf(group, "maren").uid);

        Assert.Equal(ErrorCode.ThereIsNoItemToUse, game.Ask(Use(wren, ItemOf(group, "worn_sword"))).err);
        // The refusal is about who uses the item: wren is granted this same one on the next line.
        Assert.Equal(ErrorCode.ThereIsNoItemToUse, game.Ask(Use(maren, ItemOf(group, "wren_whirlwind"))).err);
        game.Get(Use(wren, ItemOf(group, "wren_whirlwind")));
        game.Get(Use(maren, ItemOf(group, "health_potion")));

        static Req_UseItem Use(long user, InventoryItem item) =>
            new(user, item.uid, ItemEffect.ECharacterTiming.Used, default, default, false);
    }

    [Fact]
    public void A_nickname_is_kept_in_its_folded_form()
    {
        var (game, _) = LogIn("secret-of-wide");

        // LogIn is used because Play would found the group under a name of its own. The letters
        // sent are full-width ones, which come back as plain ABC.
        Assert.Equal("ABC", game.Get(new Req_CreateGroup("", "ＡＢＣ", UserType.Normal)).groupdata?.nickname);
        game.Get(new Req_SelectGroup(UserType.Normal));
        // The full-width name counts as the same only if it is folded before it is compared with
        // the stored ABC.
        Assert.Equal(ErrorCode.NewNicknameIsSame, game.Ask(new Req_ChangeNickname("ＡＢＣ", false)).err);
    }

    [Fact]
    public void A_flag_is_one_of_the_tables_and_any_other_number_keeps_the_flag_flown()
    {
        var (game, _) = Play();
        var flag = ETCDataManager.instance.countryFlagInfos[1].id;

        Assert.Equal(flag, game.Get(new Req_ChangeCountryFlag(flag)).countryflag);
        // Each refusal must carry the flag set above, so the client can go on showing the right
        // one.
        foreach (var wrong in (int[])[0, -1, int.MaxValue])
        {
            var refused = game.Ask(new Req_ChangeCountryFlag(wrong));
            Assert.Equal((ErrorCode.ThereIsInvalidData, flag), (refused.err, refused.countryflag));
        }
    }

    [Theory]
    [InlineData("summon_hero", "wren")]
    [InlineData("bargain_lanterns", "maren")]
    [InlineData("summon_gear", "reed_sword")]
    public void The_soul_well_draws_only_from_its_own_offer_and_table(string offer, string item)
    {
        var (game, _) = Play();

        Assert.Equal(
            ErrorCode.ThisItemIsNotAvailableForPurchase,
            game.Ask(new Req_DrawSoulStone(GuidOf<ShopItemInfo>(offer), GuidOf<ItemInfo>(item))).err
        );
        // The matching offer and item are granted to the same player, so the refusal above was for
        // the pairing and not for lack of means.
        game.Get(new Req_DrawSoulStone(GuidOf<ShopItemInfo>("draw_soul_stone"), GuidOf<ItemInfo>("wren_soul")));
    }

    [Fact]
    public void A_recruiting_password_allows_a_few_wrong_guesses_and_then_none_for_a_while_and_the_leader_hears()
    {
        var (leader, leaderGroup) = Play(name: "Leader");
        leader.Get(new Req_CreateParty(true, "Come along", true, "4821"));
        var (guesser, _) = Play(name: "Guesser");
        var (perMinute, lockout) = Options.RecruitPasswordGuesses;
        var join = (string password) => guesser.Ask(new Req_JoinParty(leaderGroup.groupuid, password)).err;

        // The guesses run 1000, 1001 and so on, and would meet the real 4821 only at the 3822nd.
        for (var guess = 0; guess < perMinute; guess++)
            Assert.Equal(ErrorCode.PartyRecruitPasswordWrong, join($"{1000 + guess}"));
        // Even the right password is turned away, so a locked-out guesser cannot learn from the
        // answer whether it was right.
        Assert.Equal(ErrorCode.CooltimeRemain, join("4821"));
        var told = leader.Await<Not_Chat>().chatData;
        Assert.Equal(ChatData.ChatType.System, told?.type);
        Assert.Contains("Guesser", told?.message);

        Time.Skip(lockout);
        Assert.Equal(ErrorCode.OK, join("4821"));
    }

    [Fact]
    public void A_party_whose_password_many_guessed_wrong_answers_no_guess_for_a_while()
    {
        var (leader, leaderGroup) = Play(name: "Leader");
        leader.Get(new Req_CreateParty(true, "Come along", true, "4821"));
        var (perPlayer, _) = Options.RecruitPasswordGuesses;
        var (perParty, lockout) = Options.PartyPasswordGuesses;
        // Counts over all guessers. With bounds of 5 per player and 12 per party, three guessers
        // would make 4 guesses each. The player's bound must be at least 2, or no guess would be
        // made and the loop would not end.
        var guess = 0;
        // Each guesser stays under their own bound; together they reach the party's.
        for (var guesser = 0; guess < perParty; guesser++)
        {
            var (game, _) = Play(name: $"Guesser{guesser}");
            for (var own = 0; own < perPlayer - 1 && guess < perParty; own++, guess++)
                Assert.Equal(
                    ErrorCode.PartyRecruitPasswordWrong,
                    game.Ask(new Req_JoinParty(leaderGroup.groupuid, $"{1000 + guess}")).err
                );
        }
        // This player has not guessed before, so the refusal can only come from the party's own
        // lock.
        var (friend, _) = Play(name: "Friend");
        Assert.Equal(ErrorCode.CooltimeRemain, friend.Ask(new Req_JoinParty(leaderGroup.groupuid, "4821")).err);
        Assert.Contains("no guess", leader.Await<Not_Chat>().chatData?.message);

        Time.Skip(lockout);
        Assert.Equal(ErrorCode.OK, friend.Ask(new Req_JoinParty(leaderGroup.groupuid, "4821")).err);
    }

    [Fact]
    public void Friend_requests_that_wait_have_a_bound_of_their_own_and_the_oldest_expire()
    {
        Restart(options => options with { WaitingFriendRequests = 3 });
        var (popular, group) = Play(name: "Popular");
        // As many ask as FriendStore.Most. The names expected below are the last three of them, so
        // they must change if that number does.
        for (var asker = 0; asker < FriendStore.Most; asker++)
        {
            var (stranger, _) = Play(name: $"Asker{asker}");
            stranger.Get(new Req_RequestFriend(group.groupuid));
            stranger.Dispose();
        }

        // A friend can still be gained after all those requests, which shows that they take no
        // places from friends.
        var (friend, friendGroup) = Play(name: "Friend");
        popular.Get(new Req_RequestFriend(friendGroup.groupuid));
        friend.Get(new Req_AcceptFriend(group.groupuid));
        var rows = popular.Get(new Req_RefreshFriendData()).frienddatas;
        Assert.Equal(3, rows.Count(row => row.progress == FriendData.Progress.Receiving));
        Assert.Equal(
            ["Asker47", "Asker48", "Asker49"],
            rows.Where(row => row.progress == FriendData.Progress.Receiving).Select(row => row.nickname).Order()
        );
    }

    [Fact]
    public void A_waiting_friend_request_that_expires_for_a_newer_one_goes_from_both_lists_at_once()
    {
        Restart(options => options with { WaitingFriendRequests = 1 });
        var (popular, popularsGroup) = Play(name: "Popular");
        var (first, firstsGroup) = Play(name: "First");
        var (second, _) = Play(name: "Second");
        first.Get(new Req_RequestFriend(popularsGroup.groupuid));
        // A link empties Heard only when it asks something itself, so notices of the first request
        // are cleared by hand, lest they be taken for those of the second.
        popular.Heard.Clear();
        first.Heard.Clear();

        second.Get(new Req_RequestFriend(popularsGroup.groupuid));

        var gone = first.Await<Not_FriendDataChanged>().frienddata!;
        Assert.Equal((popularsGroup.groupuid, FriendData.Progress.Removed), (gone.groupuid, gone.progress));
        // Waits for two notices and accepts the removal as either, so their order is left open.
        Assert.Contains(
            popular.Await<Not_FriendDataChanged>(2),
            told =>
                told.frienddata is { progress: FriendData.Progress.Removed } row && row.groupuid == firstsGroup.groupuid
        );
    }

    [Fact]
    public void The_gap_between_chat_lines_holds_across_sign_ins()
    {
        var (game, _) = Play(name: "Talker");
        // Signing in again takes seconds on a loaded machine, which the world's clock would count towards the gap.
        using var still = Time.Hold();
        game.Get(new Not_SendChat("hello", 0, ChatData.ChatType.World, 0, "en"));

        (game, _) = Play(name: "Talker");
        // The held clock has not moved since the first line, so the new connection is refused only
        // if the gap is remembered outside the old one.
        Assert.Equal(
            ErrorCode.CooltimeRemain,
            game.Ask(new Not_SendChat("again", 0, ChatData.ChatType.World, 0, "en")).err
        );
    }

    [Fact]
    public void What_the_world_keeps_for_the_client_stays_small()
    {
        var (game, _) = Play();
        var goal = new AutoPlayData
        {
            type = AutoPlayType.Hunt,
            traceCharacterGuids = [.. Enumerable.Repeat("x", 5000)],
        };

        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(new Req_AutoPlay(goal)).err);
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(new Req_ChangeReviewState(new string('x', 10_000))).err);
        // A small goal of the same type is granted, so it was the size that was refused.
        game.Get(new Req_AutoPlay(new AutoPlayData { type = AutoPlayType.Hunt }));
    }

    [Fact]
    public void A_change_is_refused_before_it_is_saved_if_it_could_not_be_told()
    {
        // Each text is short, but 200,000 of them at 21 characters make 4.2 million. The next case
        // is the reverse: a single text of 40,000 characters.
        Assert.Throws<Refusal>(() =>
            WireSize.RequireSendable(
                new Ack_RefreshQuestList(ErrorCode.OK, [], [.. Enumerable.Repeat("a quest of many words", 200_000)])
            )
        );
        Assert.Throws<Refusal>(() =>
            WireSize.RequireSendable(new Ack_RefreshQuestList(ErrorCode.OK, [], [new string('x', 40_000)]))
        );
        // Passes by not throwing, which shows that the kind of message is not what the two cases
        // above were refused for.
        WireSize.RequireSendable(new Ack_RefreshQuestList(ErrorCode.OK, [], ["a quest"]));
    }
}
