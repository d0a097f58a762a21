/*
 * Checks the guild screens and the client's guild data: founding a guild, attendance steps,
 * searches, membership changes, and destroying or leaving. Screen tests spawn one component, fill
 * its inputs and call its handler, then look at message boxes, sent requests or raised events.
 * Data tests act on the shared ClientGuildData, either directly or through messages from the
 * server, and count notifications and chat lines. Where a wait matters, the sandbox clock is moved
 * on between the calls.
 */
using GameServer_C2S;
using GameServer_S2C;
using static Packet.GuildMember;

namespace BasicScripts.Tests.Guilds;

public sealed class GuildTests : ApiTest
{
    private static ClientGuildData Guild => API.Guild.ClientGuildData;

    /// <summary>
    /// Read as a total, so a test that expects 1 relies on the chat being empty when it starts.
    /// </summary>
    private static int ChatLines => API.Chat.Manager.chatDataList.Count;

    [Fact]
    public void A_guild_founded_with_no_name_is_told_so_in_words()
    {
        Localization.Define("Error_ThereIsNoGuildName", "Give the guild a name.");
        var creation = Spawn(new GUI_GuildCreation());

        // No name field is wired and no name was set, so the call has to stop at the message
        // before a request goes out.
        creation.CreateGuild();

        Assert.Equal(["Give the guild a name."], MessageBoxes.Select(box => box.message));
        Assert.Empty(Server.Sent<Req_CreateGuild>());
    }

    [Theory]
    [InlineData("20", GUI_GuildCreation.CreationStep.Introduce, 20)]
    [InlineData("0", GUI_GuildCreation.CreationStep.Introduce, 1)]
    [InlineData("99", GUI_GuildCreation.CreationStep.Condition, 1)]
    public void A_join_level_beyond_the_companys_highest_is_refused_in_words_before_the_world_sees_it(
        string typed,
        GUI_GuildCreation.CreationStep after,
        int asked
    )
    {
        Localization.Define("Guild/JoinLevelRange", "From 1 to {0}.");
        // The highest level allowed comes from the definition of the company's current item, and
        // the same number fills {0} in the message.
        API.Game.CurrentGroupItem!.Definition.max_level = 20;
        var creation = Spawn(
            new GUI_GuildCreation
            {
                textJoinLevelLimit = Spawn<InputField>(),
                currentStep = GUI_GuildCreation.CreationStep.Condition,
            }
        );
        creation.textJoinLevelLimit!.Text = typed;

        creation.NextStep();

        // "0" is raised to 1 and the step moves on. "99" is over 20, so the screen stays on
        // Condition and the limit is still 1.
        Assert.Equal((after, asked), (creation.currentStep, creation.createGuildData.joinLevelLimit));
        Assert.Equal(typed == "99" ? ["From 1 to 20."] : [], MessageBoxes.Select(box => box.message));
    }

    [Theory]
    [InlineData(12, "received")]
    [InlineData(10, "received")]
    [InlineData(7, "next")]
    [InlineData(5, "next")]
    [InlineData(3, "normal")]
    public void An_attendance_step_is_received_next_or_still_ahead(int attended, string state)
    {
        var step = Spawn<GUIData_GuildAttendanceReward>();
        var heard = new List<string>();
        step.receivedReward.Add(() => heard.Add("received"));
        step.nextReward.Add(() => heard.Add("next"));
        step.normal.Add(() => heard.Add("normal"));

        // The step needs 10 attendances and the one before it 5. From 10 up it is received, from 5
        // to 9 it is next, and 3 has not yet reached the step before.
        step.SetData(new() { count = 10, guildGoldCount = 300 }, 5, attended);

        Assert.Equal([state], heard);
    }

    /// <summary>
    /// The limit is 16 bytes, not 16 letters. In UTF-8 'é' takes two bytes, so eight of them fit
    /// exactly and nine make 18, while 'a' takes one and fits 16 times.
    /// </summary>
    [Theory]
    [InlineData(8, 'é', true)]
    [InlineData(9, 'é', false)]
    [InlineData(16, 'a', true)]
    [InlineData(17, 'a', false)]
    public void A_guild_name_is_weighed_by_the_bytes_of_its_letters(int length, char letter, bool taken)
    {
        Localization.Define("ErrorCode/InvalidGuildNameLength", "That name is too long.");
        var creation = Spawn(
            new GUI_GuildCreation
            {
                textGuildName = Spawn<InputField>(),
                currentStep = GUI_GuildCreation.CreationStep.GuildName,
            }
        );
        creation.textGuildName!.Text = new string(letter, length);

        creation.NextStep();

        Assert.Equal(taken ? new string(letter, length) : "", creation.createGuildData.guildName);
        Assert.Equal(taken ? [] : ["That name is too long."], MessageBoxes.Select(box => box.message));
        // A refused name is also logged as an error. TakeErrors collects it here, and an accepted
        // name must leave none.
        Assert.Equal(
            taken ? [] : ["ErrorCode : InvalidGuildNameLength"],
            Sandbox.TakeErrors().Select(error => error.Message)
        );
    }

    [Theory]
    [InlineData("", "No word yet")]
    [InlineData("Herons fish at dawn.", "Herons fish at dawn.")]
    public void An_introduction_left_empty_says_so(string introduce, string shown)
    {
        var holder = Spawn(new GUIData_Guild { guildData = new() { guildIntroduce = introduce } });
        var view = Spawn(
            new GUIExt_Guild_Introduce
            {
                guiGuild = holder,
                textIntroduce = Spawn<Label>(),
                emptyText = "No word yet",
            }
        );

        view.RefreshUI();

        Assert.Equal(shown, view.textIntroduce!.Text);
    }

    [Fact]
    public void The_guild_is_told_when_set_brought_up_to_date_or_attended_but_not_for_an_empty_update()
    {
        var refreshes = 0;
        GameManager.OnRefreshGuildData.Add(() => refreshes++);
        var attended = Record(GameManager.OnGuildAttendaceFeedback);

        // The attendance answer below carries no guild, so the 3 expected at the end can only come
        // from the count set by this message.
        Server.Send(new Not_SetGuild(new() { guilduid = 99, attendanceCount = 3 }));
        Server.Send(new Ack_GuildAttendance(ErrorCode.OK, null));
        // Gives the two messages a step to be handled before the direct updates follow.
        Sandbox.Step();
        // No guild, no member and 0 for the one who left: there is nothing to apply, so this must
        // not count as a refresh.
        Guild.UpdateGuild(null, null, 0, null);
        Guild.UpdateGuild(new() { guilduid = 99 }, null, 0, null);

        // One refresh comes from setting the guild and one from the last update.
        Assert.Equal(2, refreshes);
        Assert.Equal([3], attended);
    }

    [Theory]
    [InlineData(PositionType.Invited, 1)]
    [InlineData(PositionType.AssistantManager, 0)]
    public void Becoming_a_member_is_told_in_chat_but_a_demotion_is_not(PositionType before, int lines)
    {
        var changes = 0;
        // GuildWith installs the guild before the handler is added, so the installing itself is
        // not counted among the changes.
        GuildWith(before).OnChanged += _ => changes++;

        // The update names the member only by guildMemberuid 70. IsMember(7) can hold afterwards
        // only if the entry already in the guild kept its groupuid of 7.
        Guild.UpdateGuild(
            new() { guilduid = 99 },
            new() { guildMemberuid = 70, guildPosition = PositionType.Member },
            0,
            null
        );

        // The guild reports one change in both cases; only the step up from Invited adds a chat
        // line.
        Assert.Equal((lines, 1, true), (ChatLines, changes, API.Guild.IsMember(7)));
    }

    [Theory]
    [InlineData(PositionType.Member, 1)]
    [InlineData(PositionType.RequestJoin, 0)]
    public void Only_a_real_member_is_said_to_leave(PositionType position, int lines)
    {
        var guild = GuildWith(position);

        // The third argument is the groupuid of the one who left, 7 here, and not the
        // guildMemberuid of 70. The entry goes away in both cases, but a withdrawn request is not
        // announced.
        Guild.UpdateGuild(null, null, 7, null);

        Assert.Equal((lines, 0), (ChatLines, guild.members.Count));
    }

    [Fact]
    public void Searches_and_recommendations_have_separate_cooldowns_of_ten_seconds()
    {
        Guild.RequestSearchGuild("first");
        Guild.RequestRecommend();
        // The search at 9.5 seconds is dropped, and the one at 10.5 goes through. That is only a
        // second after the dropped one, so a refused search must not start the wait again.
        Sandbox.Run(9.5f);
        Guild.RequestSearchGuild("too soon");
        Sandbox.Run(1);
        Guild.RequestSearchGuild("second");

        Assert.Equal(["first", "second"], Server.Sent<Req_SearchGuild>().Select(request => request.guildName));
        // The recommendation was asked for right after the first search, so it would be missing
        // here if both shared one cooldown.
        Assert.Single(Server.Sent<Req_RecommendGuilds>());
    }

    [Fact]
    public void A_search_that_finds_no_guild_says_what_found_nothing_and_one_that_finds_some_lists_them()
    {
        var node = Template
            .Parse(
                """
                <ScrollView size="400 200" emptyText="Type a name to find a guild.">
                  <Gui_GuildList listType="Search" noneFoundText="No guild's name holds {0}." paged="false" autoScaleWithFirstElement="true" autoScaleObject="#row" />
                  <Panel id="row" height="20" active="false"><GUIData_Guild /></Panel>
                </ScrollView>
                """
            )
            .Instantiate();
        var scroll = node.Require<ScrollView>();
        Sandbox.Step(2);
        Assert.Equal("Type a name to find a guild.", scroll.EmptyText);

        // An empty result swaps the hint for noneFoundText, with the searched text in place of
        // {0}.
        Guild.SearchResult("Zzz", []);
        Sandbox.Step(2);
        Assert.Equal("No guild's name holds Zzz.", scroll.EmptyText);

        Guild.SearchResult("Reed", [new SimpleGuildData { guilduid = 7, guildName = "Reedwardens" }]);
        Sandbox.Step(2);
        // A result with guilds puts the first hint back, so the failed search leaves no trace.
        Assert.Equal((1, "Type a name to find a guild."), (node.Require<Gui_GuildList>().count, scroll.EmptyText));
    }

    /// <summary>
    /// Installs a guild with one member, whose two ids differ on purpose: updates match on
    /// guildMemberuid 70, while leaving and IsMember use groupuid 7.
    /// </summary>
    private static GuildData GuildWith(PositionType position)
    {
        GuildData guild = new()
        {
            guilduid = 3,
            members =
            [
                new()
                {
                    guildMemberuid = 70,
                    groupuid = 7,
                    guildPosition = position,
                },
            ],
        };
        Guild.SetGuild(guild);
        return guild;
    }

    [Theory]
    [InlineData(PositionType.Manager, 2, "destroy", true, "GuildDelete")]
    [InlineData(PositionType.Manager, 3, "destroy", false, nameof(ErrorCode.Guild_CannotDestroyOtherMemberExist))]
    [InlineData(PositionType.AssistantManager, 2, "destroy", false, nameof(ErrorCode.NotGuildManager))]
    [InlineData(PositionType.Manager, 2, "leave", false, nameof(ErrorCode.Guild_ManagerChannotLeave))]
    [InlineData(PositionType.Member, 3, "leave", true, "GuildDropout")]
    public void Destroying_and_leaving_ask_first_or_tell_the_rule_that_stops_them(
        PositionType position,
        int joined,
        string action,
        bool asks,
        string told
    )
    {
        // Each key is defined as its own text, so the title of a box can be compared with the key.
        Localization.Define("GuildDelete", "GuildDelete");
        Localization.Define("GuildDropout", "GuildDropout");
        var guild = new GuildData { guilduid = 8, guildName = "Reeds" };
        guild.members.Add(new() { groupuid = GroupUid, guildPosition = position });
        // Starts at 1 because the player is already in the list, so joined counts the player too.
        for (var i = 1; i < joined; i++)
            guild.members.Add(new() { groupuid = 100 + i, guildPosition = PositionType.Member });
        // Someone who only asked to join is in the list as well. With joined at 2 the list holds
        // three entries and destroying still asks; with 3 it holds four and is refused.
        guild.members.Add(new() { groupuid = 200, guildPosition = PositionType.RequestJoin });
        var holder = Spawn(new GUIData_Guild { guildData = guild });

        if (action == "destroy")
            holder.OnClick_Destroy();
        else
            holder.OnClick_Leave();

        // An allowed action must stop at a question whose title names it; a forbidden one must
        // raise the error of its rule instead.
        if (asks)
            Assert.Equal([told], MessageBoxes.Select(box => box.title));
        else
            AssertError(told);
    }

    [Fact]
    public void An_empty_holder_has_no_name_nor_uid_a_guild_without_uid_offers_no_join_and_a_list_row_stops_following()
    {
        var holder = Spawn<GUIData_Guild>();
        Assert.Equal(("", 0L), (holder.guildName, holder.guildUID));

        // A guild without a uid cannot be joined, so the click must not even open a question.
        holder.simpleGuildData = new() { guilduid = 0, guildName = "Nobody" };
        holder.OnClick_Join();
        Assert.Empty(MessageBoxes);

        var full = new GuildData { guilduid = 4 };
        // The full guild is set first and then replaced by a list row, after which the holder must
        // no longer listen to it.
        holder.guildData = full;
        holder.simpleGuildData = new() { guilduid = 5 };
        var changes = 0;
        // Added after both assignments, so that only a notification from the replaced guild could
        // be counted.
        holder.OnChanged.Add(_ => changes++);
        full.SetChanged();
        Assert.Equal(0, changes);
    }

    [Fact]
    public void A_guild_search_waits_out_its_ten_seconds_with_the_button_off_and_sends_anything_but_an_empty_text()
    {
        var (input, button) = (new InputField(), new Button());
        var list = Spawn(
            new Gui_GuildList
            {
                listType = Gui_GuildList.ListType.Search,
                inputDonationValue = input,
                refreshButton = button,
            }
        );
        Sandbox.Step();

        // The field is still empty, so nothing is sent. Nor may this start the wait, or "Reeds"
        // just below would be held back.
        list.SearchGuild();
        input.Text = "Reeds";
        list.SearchGuild();
        Assert.False(button.Interactable);
        Sandbox.Run(5);
        input.Text = "Rushes";
        // Five seconds in, "Rushes" is dropped and not kept for later: it is missing from the
        // requests at the end.
        list.SearchGuild();
        Assert.False(button.Interactable);
        // Brings the total to 10.5 seconds, counted from "Reeds". The dropped try has not made the
        // wait longer.
        Sandbox.Run(5.5f);
        Assert.True(button.Interactable);
        // Two spaces are not an empty text, so they are sent as they are.
        input.Text = "  ";
        list.SearchGuild();

        Assert.Equal(["Reeds", "  "], Server.Sent<Req_SearchGuild>().Select(sent => sent.guildName));
    }

    [Fact]
    public void A_member_search_goes_as_typed_and_an_empty_one_not_at_all()
    {
        var input = new InputField();
        var list = Spawn(
            new GUI_GuildMemberList { listType = GUI_GuildMemberList.ListType.Search, textSearchNickname = input }
        );
        Sandbox.Step();

        // Nothing is typed yet, so this call must send nothing. The next one sends the name with
        // its spaces, untrimmed.
        list.SearchUser();
        input.Text = " Egret ";
        list.SearchUser();

        Assert.Equal([" Egret "], Server.Sent<Req_SearchUserForGuild>().Select(sent => sent.nickname));
    }
}
