/*
 * Drives a local world through its HTTP, login and game links to check how a player logs in,
 * founds a group, arrives and comes back, and how a world starts or refuses to start. Play brings
 * a player into the game with a group, while LogIn stops before a group is chosen. Get is used
 * where a request must succeed, Ask where its error is examined, and Await for a message that the
 * world sends of itself. Tests of starting build a second World from altered Options while the
 * first still runs. The data tables and the log are static, so a test that changes or listens to
 * them undoes it in a finally block.
 */
using System.Net;

namespace Vorlake.LocalWorld.Tests.Shared.Play;

public sealed class ArrivalTests : WorldTest
{
    /// <summary>A data folder beside this world's, which one world alone may use.</summary>
    private string Elsewhere => Path.Join(Options.DataFolder, "another");

    [Fact]
    public async Task The_content_server_points_at_itself_and_dates_its_files()
    {
        // The body of patchpath.txt must be an absolute address, or the Uri constructor throws.
        // DataFiles.json is then resolved against it, which replaces whatever follows the last
        // slash of that address.
        var cancel = TestContext.Current.CancellationToken;
        var data = new Uri(await Http.GetStringAsync(new Uri(ConfigUrl, "Data/patchpath.txt"), cancel));
        // A HEAD request brings the headers without the body, so the length compared below is what
        // the server declares, held against the size of the file on disk.
        using var head = await Http.SendAsync(new(HttpMethod.Head, new Uri(data, "DataFiles.json")), cancel);
        using var missing = await Http.GetAsync(new Uri(ConfigUrl, "Phone/patchpath.txt"), cancel);

        Assert.Equal(
            new FileInfo(Path.Join(Options.ContentFolder, "Data", "DataFiles.json")).Length,
            head.Content.Headers.ContentLength
        );
        Assert.NotNull(head.Content.Headers.LastModified);
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
    }

    [Fact]
    public void An_arrival_that_could_not_be_saved_leaves_the_player_free_to_arrive_again()
    {
        var (_, group) = Play(name: "Ann");
        // This is a second login to the account that Play made for Ann, under the key
        // secret-of-Ann. It has logged in but not yet chosen its group, which is the step that is
        // made to fail.
        var (game, _) = LogIn("secret-of-Ann");

        // Saves of Ann's group fail until the using ends, so the arrival is answered with
        // DatabaseException. The failure is aimed at her groupuid, which is why her group had to
        // be founded first.
        using (FailingSaves(of: group.groupuid))
            Assert.Equal(ErrorCode.DatabaseException, game.Ask(new Req_SelectGroup(UserType.Normal)).err);
        // Nobody is about in her name meanwhile.
        var (bob, _) = Play(name: "Bob");
        // If the failed arrival had marked her as present before its save, the search would show
        // her Online here.
        Assert.Equal(SimpleGroupData.State.Offline, Found(bob, "Ann").groupdata!.state);

        // The same link asks again without a new login, which shows that the failure left neither
        // the connection nor the group locked.
        Assert.Equal("Ann", game.Get(new Req_SelectGroup(UserType.Normal)).groupdata!.nickname);
        game.Await<Not_StartGame>();
        // A search waits a while after the last.
        Time.Skip(TimeSpan.FromSeconds(11));
        Assert.Equal(SimpleGroupData.State.Online, Found(bob, "Ann").groupdata!.state);

        // A search may return other names too, so the results are narrowed to the exact nickname.
        // Assert.Single then fails on none as well as on two.
        static FriendData Found(Link game, string name) =>
            Assert.Single(game.Get(new Req_SearchFriend(name)).results, found => found.nickname == name);
    }

    [Fact]
    public void A_bag_too_large_for_one_message_follows_its_group_in_shares_the_last_marked()
    {
        var account = GetToken("secret-of-Ann").useruid;
        // The list of developer accounts is written before Restart, so that the world which comes
        // up knows this account. Without it a Dev_ request can be answered NotAuthorized, as the
        // test of requests that are not served shows.
        File.WriteAllText(Path.Join(Options.DataFolder, "developers.json"), $"[{account}]");
        Restart();
        var (game, group) = Play(name: "Ann");
        var ring = GuidOf<ItemInfo>("worn_ring");
        // Ten more than one share holds guarantees a second share. Each ring takes an entry of its
        // own in the bag, so the count of entries grows by this number.
        var rings = ArrivalFeature.InventoryShare + 10;
        game.Get(new Dev_Req_AddItem(new ItemSimple(ring, rings)));

        var (again, _) = LogIn("secret-of-Ann");
        var shown = again.Get(new Req_SelectGroup(UserType.Normal)).groupdata!;
        // Two shares are awaited before the start message: the first full, the second with the
        // remainder. What the group owned before adds to the second, so the test relies on that
        // staying small enough not to need a third.
        var shares = again.Await<Not_InventoryItems>(2);
        again.Await<Not_StartGame>();

        // The group's own message carries an empty inventory when shares follow. A reader of it
        // must wait for the share whose finish is true before taking the bag as complete.
        Assert.Empty(shown.inventory);
        Assert.Equal([false, true], shares.Select(share => share.finish));
        Assert.Equal(ArrivalFeature.InventoryShare, shares[0].items.Count);
        // Counting the rings over both shares shows that none was lost or sent twice at the cut:
        // those the group began with plus those just added.
        Assert.Equal(
            group.inventory.Count(item => item.item_guid == ring) + rings,
            shares.SelectMany(share => share.items).Count(item => item.item_guid == ring)
        );
    }

    [Fact]
    public void A_port_in_use_is_named_with_its_option()
    {
        // ConfigUrl's port is held by the running world, so taking it as the game port must fail.
        // The separate data folder keeps the lock on this world's own folder from being the error
        // met instead.
        var error = Assert.Throws<WorldStartException>(() =>
            new World(Options with { GamePort = ConfigUrl.Port, DataFolder = Elsewhere })
        );
        Assert.Equal($"Port {ConfigUrl.Port} is in use. Stop the other world, or pass --game-port.", error.Message);
    }

    [Fact]
    public void A_second_world_on_the_same_data_waits_for_the_first_to_let_go_of_it()
    {
        // The running world keeps hold of the folder throughout, so the wait must run out. Half a
        // second keeps the test short, and the same figure appears in the message below.
        var error = Assert.Throws<WorldStartException>(() =>
            new World(Options with { DataFolderPatience = TimeSpan.FromSeconds(0.5) })
        );
        Assert.Equal(
            $"Another world uses {Options.DataFolder} and did not end within 0.5 seconds. Stop it, or pass another --data-dir.",
            error.Message
        );
    }

    [Fact]
    public void A_coupon_that_gives_no_item_stops_the_world_at_start_by_name()
    {
        // No world has used this folder yet, so it is created here before the file can be written
        // into it.
        var coupons = Path.Join(Directory.CreateDirectory(Elsewhere).FullName, "coupons.json");
        // LANTERN is well formed and TYPO is half right: Gold is an item but Glod is not. One bad
        // entry is enough to stop the start, and the message names the file, the coupon and the
        // entry.
        File.WriteAllText(coupons, """{ "LANTERN": { "Gold": 500 }, "TYPO": { "Gold": 1, "Glod": 5 } }""");

        var error = Assert.Throws<WorldStartException>(() => new World(Options with { DataFolder = Elsewhere }));
        Assert.Equal(
            $"{coupons}: the coupon TYPO gives 'Glod', which is no item's id. Mend the file, or delete it.",
            error.Message
        );
    }

    [Fact]
    public void A_world_whose_tables_fail_to_load_beside_it_stops_with_the_reason_and_lets_go_of_its_folder()
    {
        // This folder is never created, so LoadTables fails inside the task handed to the
        // constructor. Assert.Throws wants the exact type, so the reason must come out as a
        // WorldStartException and not wrapped in an AggregateException.
        var nothing = Path.Join(Elsewhere, "no content");
        var error = Assert.Throws<WorldStartException>(() =>
            new World(
                Options with
                {
                    DataFolder = Elsewhere,
                },
                Task.Run(() => World.LoadTables(nothing), TestContext.Current.CancellationToken)
            )
        );
        Assert.Equal($"There is no built content in {nothing}. Run ./run content.", error.Message);

        // Nothing of it is left holding the data folder.
        new World(Options with { DataFolder = Elsewhere, DataFolderPatience = TimeSpan.FromSeconds(0.5) }).Dispose();
    }

    [Fact]
    public void The_tables_default_character_leads_a_company_just_founded()
    {
        var heroes = CharacterDataManager.instance;
        // A character is reached through its item: the item's id gives a guid, and that guid finds
        // the character whose own guid is compared.
        Assert.Equal(
            heroes.GetCharacterInfoByGuid(ItemManager.instance.GetItemInfo("wren")!.guid)!.guid,
            heroes.DefaultCharacterGuid
        );
        // The tables are one instance shared by the whole process. The value is put back in the
        // finally block, or groups founded by later tests would be led by maren.
        var named = heroes.defaultCharacterGuid;
        try
        {
            heroes.DefaultCharacterGuid = heroes
                .GetCharacterInfoByGuid(ItemManager.instance.GetItemInfo("maren")!.guid)!
                .guid;
            var (_, group) = Play();
            // Assert.Same compares references: the main character must be the very object that
            // lies in the group's inventory, not an equal copy.
            Assert.Same(ItemOf(group, "maren"), group.MainCharacterItem);
        }
        finally
        {
            heroes.DefaultCharacterGuid = named;
        }
    }

    [Fact]
    public void A_new_player_arrives_with_a_team_that_is_ready_to_fight()
    {
        var (game, group) = Play();
        var (wren, maren) = (ItemOf(group, "wren"), ItemOf(group, "maren"));

        // The state comes before the start; the post, events and notices of the day follow it.
        Assert.IsType<Not_StartGame>(
            game.Heard.Last(message =>
                message is not (Not_MailList or Not_NewMail or Not_EventList or Not_Notification)
            )
        );
        Assert.Same(wren, group.MainCharacterItem);
        Assert.NotNull(group.GroupItem);
        Assert.Equal(ItemOf(group, "worn_staff").uid, In("item_Weapon", maren.uid));
        Assert.Equal(ItemOf(group, "wren_whirlwind").uid, In("skill2", wren.uid));
        Assert.Equal(ItemOf(group, "health_potion").uid, In("potion1", group.groupuid));
        Assert.Equal(maren.uid, In("striker2", group.groupuid));
        // The total must be the hero's own attack plus that of her sword and of the collection.
        // The staff that maren wears is left out of the sum, so equipment of one hero must not
        // count for another.
        Assert.Equal(
            // The monster collection strengthens the whole team.
            Attack(wren.GetStatistic())
                + Attack(ItemOf(group, "worn_sword").GetStatistic())
                + Attack(ItemOf(group, "collection_redcap").GetStatistic()),
            Attack(wren.statistic)
        );
        Assert.NotNull(game.Get(new Req_EnterField(group.currentAddress ?? new())).channeluid);

        // Finds what one owner wears in a slot. Weapons and skills are owned by a hero's item uid,
        // while potions and strikers are owned by the groupuid. Single throws if the slot is empty
        // or filled twice.
        long In(string slot, long owner) =>
            group.equipments.Single(worn => worn.slot_name == slot && worn.owneruid == owner).itemuid;
        static double Attack(Statistic stats) => stats.GetStatusValue(StatisticType.PhysicalAttack);
    }

    [Fact]
    public void A_player_is_told_of_the_visit_before_this_one_and_on_a_first_visit_of_this_one()
    {
        var before = UtcDateTime.Now;
        var first = Play(name: "Heron").Group.last_connect_date;
        // On a first visit there is no earlier date to tell, so the date must fall between the
        // moments just before and just after Play.
        Assert.InRange(first.Ticks, before.Ticks, UtcDateTime.Now.Ticks);

        Time.SkipDays(TimeSpan.FromHours(5));
        Assert.Equal(first, Play(name: "Heron").Group.last_connect_date);
        Time.SkipDays(TimeSpan.FromHours(1));
        var third = Play(name: "Heron").Group.last_connect_date;
        // The second visit came at least five hours after the first, and the third must be told of
        // that one. Were the first visit's date still kept, this would compare first with itself
        // plus five hours and fail.
        Assert.True(third > first + TimeSpan.FromHours(5), $"{first} {third}");
    }

    [Fact]
    public void Everything_is_as_it_was_left_after_a_restart_and_the_account_key_is_not_on_disk()
    {
        var (game, group) = Play("shore_1");
        var spot = new DungeonAddress(
            Stage("shore_1").DungeonGuid,
            Stage("shore_1").StageGuid,
            new Vector3(2, -1, 0),
            true,
            1
        );
        // The reward is kept because a new company starts with no experience: after the restart
        // its total must equal this one kill's worth.
        var gained = Kill(game, "shore_1_redcap_1").rewardExp;
        // Halves and quarters are exact in binary, so health and mana can be matched after the
        // restart without a tolerance.
        game.Send(
            new Not_SaveGroupState(
                spot,
                new()
                {
                    itemuid = ItemOf(group, "wren").uid,
                    health = 0.5,
                    mana = 0.25,
                }
            )
        );
        game.Get(new Req_OpenStage(spot));
        game.Get(new Req_UpdateTutorialState(6));

        Restart();
        (game, group) = Play();

        Assert.Equal((spot, 6, gained), (group.currentAddress, group.tutorialstate, group.GroupItem?.exp));
        Assert.Contains(group.characterDatas, hero => hero is { health: 0.5, mana: 0.25 });
        Assert.Equal([Stage("shore_1")], game.Await<Not_ExtraGroupData>().openStages);
        // The pattern also takes in files that the database keeps beside world.db. The world has
        // them open, so they must be opened with ReadWrite sharing or the read would fail.
        foreach (var file in Directory.GetFiles(Options.DataFolder, "world.db*"))
        {
            using var text = new StreamReader(File.Open(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            Assert.DoesNotContain("secret-of", text.ReadToEnd(), StringComparison.Ordinal);
        }
    }

    /// <summary>Where the client says the player stands is kept only at a grade that the stage has.</summary>
    [Fact]
    public void A_spot_saved_at_a_grade_that_the_stage_lacks_is_not_kept()
    {
        var (game, _) = Play("shore_1");
        var shore = Stage("shore_1");

        game.Send(new Not_SaveGroupState(new(shore.DungeonGuid, shore.StageGuid, new(2, -1, 0), true, 77), null));
        // The message above has no answer in which a refusal could show. Binding to the same grade
        // of 77 is a request, so here the refusal comes back as an error.
        Assert.Equal(
            ErrorCode.InvalidAddress,
            game.Ask(new Req_BindAddress(new(shore.DungeonGuid, shore.StageGuid, 77))).err
        );

        Assert.Equal(1, game.Get(new Req_StartGame()).address!.Grade);
    }

    [Fact]
    public void A_token_is_good_once_and_a_second_login_ends_the_first()
    {
        var (first, _) = Play();
        var pass = GetToken("secret-of-Tester");
        // Both connections below use this one request with the same token, so the second differs
        // from the first in nothing but coming later.
        var login = new Req_Login(pass.useruid, pass.token, default, "");

        ConnectToGame(pass.port).Get(login);

        Assert.Equal(ErrorCode.ThereIsNoLoginReservedUser, ConnectToGame(pass.port).Ask(login).err);
        // The older session is first told why it ends and then loses its connection, so its client
        // can show the reason.
        Assert.Equal(ErrorCode.ForceDisconnectedByDuplicate, first.Await<Not_ForceDisconnect>().err);
        first.AwaitLoss();
    }

    /// <summary>
    /// Names are compared by how they look: case, full-width letters and the digit 5 for an s do
    /// not make tester a new name. One Cyrillic letter among Latin ones is refused as an invalid
    /// character, while a name wholly in Cyrillic passes that check and meets the conflict instead.
    /// </summary>
    [Theory]
    [InlineData("tESTER", ErrorCode.NicknameConflict)]
    [InlineData("ＴＥＳＴＥＲ", ErrorCode.NicknameConflict)]
    [InlineData("Ｔｈｅ\uFF21dmin", ErrorCode.Include_CannotUseText)]
    [InlineData("TheAdmin", ErrorCode.Include_CannotUseText)]
    [InlineData("A", ErrorCode.InvalidNicknameLength)]
    [InlineData("<b>Bold", ErrorCode.NicknameHaveInvalidChar)]
    [InlineData("T\u0435ster", ErrorCode.NicknameHaveInvalidChar)]
    [InlineData("\u0422\u0435\u0455\u0442\u0435\u0433", ErrorCode.NicknameConflict)]
    [InlineData("Te5ter", ErrorCode.NicknameConflict)]
    public void A_bad_nickname_is_refused(string nickname, ErrorCode why)
    {
        // Founds the group named Tester, which the conflict cases collide with. The refused name
        // is then asked for from another account that has no group yet.
        Play();
        Assert.Equal(why, LogIn("another").Game.Ask(new Req_CreateGroup("", nickname, UserType.Normal)).err);
    }

    [Fact]
    public void What_is_not_served_gets_an_error_and_a_warning_once_for_its_kind()
    {
        var (game, _) = Play();
        var warnings = new List<string>();
        // The log may be written from the world's threads while the test reads the list, so both
        // sides take the same lock.
        void Note(LogEntry entry)
        {
            if (entry.Level == LogLevel.Warning)
                lock (warnings)
                    warnings.Add(entry.Message);
        }
        Log.Written += Note;
        try
        {
            // Nothing of the game asks to refill a board, and the world does not serve it.
            for (var time = 0; time < 3; time++)
                Assert.Equal(ErrorCode.NotImplemented, game.Ask(new GameServer_C2S.Req_RefillBoardQuestCount("")).err);
            Assert.Equal(ErrorCode.NotAuthorized, game.Ask(new Dev_Req_SetQuestCompleted("")).err);
        }
        finally
        {
            // The event is static and would otherwise go on calling Note after the test, for
            // whatever other worlds log.
            Log.Written -= Note;
        }
        // Three equal requests were each refused with an error, but the warning that names their
        // kind may appear once.
        lock (warnings)
            Assert.Single(
                warnings,
                warning => warning.Contains(nameof(GameServer_C2S.Req_RefillBoardQuestCount), StringComparison.Ordinal)
            );
    }

    [Fact]
    public void A_coupon_and_a_free_rename_work_once()
    {
        var (game, group) = Play();
        Assert.Equal(
            ItemOf(group, "gold").Count + 500,
            ItemOf(game.Get(new Req_CouponReward("lantern")).itemChangeData, "gold").Count
        );
        // The coupon was first taken as lantern and is now refused as LANTERN, so case makes no
        // second coupon of it.
        Assert.Equal(ErrorCode.ThisCouponIsAlreadyUsed, game.Ask(new Req_CouponReward("LANTERN")).err);

        game.Get(new Req_ChangeNickname("Second", false));
        // The client reports its rename cooldown as over. The world goes by its own count, so the
        // next free rename is still refused.
        game.Send(new Not_CoolTime("NicknameChange", 0, 0));
        Assert.Equal(ErrorCode.NicknameChangeCooltimeIsRemain, game.Ask(new Req_ChangeNickname("Third", false)).err);
    }

    [Fact]
    public void An_account_moves_by_its_code_and_can_be_deleted()
    {
        var code = Play().Game.Get(new Req_AccountCode());
        var move = new LoginServer_C2L.Req_AccountChange("new-device", code.id, code.code, default, "", true);
        ConnectToLogin().Get(move);

        // The code was spent by the first move, so sending the very same request again no longer
        // matches anything.
        Assert.Equal(ErrorCode.AccountCodeIsNotMatched, ConnectToLogin().Ask(move).err);
        // The old key finds no group any more: the account was moved to the new device, not
        // copied.
        Assert.False(LogIn("secret-of-Tester").HasGroup);
        var (moved, hasGroup) = LogIn("new-device");
        Assert.True(hasGroup);

        moved.Get(new Req_CancelAccount());
        Assert.False(LogIn("new-device").HasGroup);
    }
}
