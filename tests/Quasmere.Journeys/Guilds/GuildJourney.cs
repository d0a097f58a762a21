using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using Vorlake.Primitives;

namespace Quasmere.Journeys.Guilds;

/// <summary>Two players found, join and run guilds against one world, and climb the rankings by seasons.</summary>
public sealed class GuildJourney : GuildsJourney
{
    [Fact]
    public void A_player_founds_a_guild_that_another_joins_gives_to_and_is_made_an_officer_of()
    {
        var egret = HeronWithAPurseBesideEgret();
        Assert.Equal("OK", Ask(egret, "market coupon PURSE"));

        // Without a guild: the residents' guild is recommended, and a guild is found by name.
        Click("Menu");
        Click("Guild");
        UntilShown("Lamplighters");
        Photograph("Guild");
        Assert.Equal("OK", Ask(egret, "guild found Reedwardens"));
        UI.ClickText("Find by name");
        UI.Type("GuildSearchText", "Reed");
        Click("SearchGuild");
        UntilShown("Reedwardens");
        // The Reedwardens take requests: their row asks to join rather than joins.
        UntilShown("Ask to join");
        Photograph("Guild_Search");

        // Founding, step by step with the registrar.
        Click("FoundGuild");
        UntilShown("Brannoc");
        Photograph("Guild_Creation_Talk");
        // Skip ends what the registrar says for the whole founding, not for one step alone.
        Click("SpeechSkip");
        Until(() => UIDriver.TryFind("GuildNameText") is not null);
        UI.Type("GuildNameText", "  Heronry  ");
        Click("NameNext");
        Until(() => UIDriver.TryFind("PatternChoice") is not null || UIDriver.TryFind("SpeechNext") is not null);
        Assert.Null(UIDriver.TryFind("SpeechNext"));
        // What Next would take is marked before anything is picked: the first figure and frame, and open to all.
        var creation = Scene.FindComponents<GUI_GuildCreation>().Single();
        Until(() =>
            creation.selectMarkPattern?.GetSelectedIndex() == 0 && creation.selectMarkEdge?.GetSelectedIndex() == 0
        );
        Assert.NotNull(creation.selectedPattern?.Sprite);
        Photograph("Guild_Creation_Mark");
        Click("PatternChoice");
        Click("EmblemNext");
        HearOut("JoinLevelText");
        Until(() => creation.selectGuildPublic?.GetSelectedIndex() == 0);
        UI.Type("JoinLevelText", "0");
        Click("OpenToAll");
        Click("ConditionNext");
        HearOut("IntroduceText");
        UI.Type("IntroduceText", "Herons fish at dawn.");
        Click("IntroduceNext");
        HearOut("CreateGuild");
        UntilShown("Heronry");
        Photograph("Guild_Creation");
        var gold = Gold;
        PressTwice("CreateGuild");
        Until(() => Guild is { guildName: "Heronry" });
        UntilShown("Your guild is founded!");
        // The guild comes before the answer that pays for it.
        Until(() => Gold != gold);
        Assert.Equal(gold - 500 + 50, Gold); // the fee once, and the founder's first day
        Click("FinishCreation");
        UntilShown("Heronry");

        // Crane joins the open guild and gives; Heron gives too, and sees the guild level up.
        var crane = Keep(new(Puppet.PlayerRole, World.ConfigUrl, "Crane"));
        Assert.Equal("OK", Ask(crane, "market coupon PURSE"));
        Assert.Equal("OK", Ask(crane, "guild join Heronry"));
        Until(() => Guild?.GetMemberCount() == 2);
        Assert.Equal("OK", Ask(crane, "guild donate 300"));
        Photograph("Guild_Main");

        // Beside the level's bar, a guide to it, which the next press puts away.
        Click("GuildLevelHelp");
        UntilShown("The guild's level");
        // A line for each thing that the guide explains.
        Assert.Contains(
            "A full bar raises the level, and each level gives the members who come more gold.",
            UIDriver.VisibleTexts
        );
        Photograph("Guild_LevelHelp");
        UI.ClickAt(UIDriver.Find("GuildGold").ScreenRect.Center);
        Until(() => !UIDriver.VisibleTexts.Contains("The guild's level"));
        // The mark's editor goes away at a click outside it.
        Click("EditMark");
        Until(() => UIDriver.TryFind("ChangeMark") is not null);
        UI.ClickAt(UIDriver.Find("GuildGold").ScreenRect.Center);
        Until(() => UIDriver.TryFind("ChangeMark") is null);

        UI.ClickText("Give");
        UntilShown("You hold");
        UI.Type("DonationAmount", "805");
        Click("MostDonation");
        UI.Type("DonationAmount", "805");
        UI.Click("Add100");
        PressTwice("Donate");
        Until(() => Guild?.members.Find(member => member.groupNickname == "Heron")?.donation_money == 900);
        Until(() => Guild?.guildLevel == 2);
        UntilShown("Thank you! That is 90 points of contribution.");
        UntilShown("3 of 3 left today");
        Photograph("Guild_Give");
        var points = Guild!.contributionPoint;
        Click("DonateOffer");
        Until(() => Guild.contributionPoint > points);
        UntilShown("0 of 1 left today");
        UntilShown("Thank you! That is 80 points of contribution."); // the lamp oil's, not its one can by the gold's ratio
        Photograph("Guild_Give_Offer");
        UI.ClickText("Attendance");
        UntilShown("Came today");
        // The countdown to the next day of attendance, from the member's timer that today's arrival started.
        Until(() => SecondsTo("AttendanceNext") > 0);
        Assert.InRange(SecondsTo("AttendanceNext"), SecondsToMidnight() - 3, SecondsToMidnight() + 3);
        Assert.Matches(@"^\d{2}:\d{2}:\d{2}$", UIDriver.Find<Vorlake.Engine.UI.Label>("AttendanceNext").Text);
        Photograph("Guild_Attendance");
        // The thanks for the gifts was for the moment: back on the tab, it is gone.
        UI.ClickText("Give");
        UntilShown("You hold");
        Assert.DoesNotContain(UIDriver.VisibleTexts, text => text.StartsWith("Thank you!", StringComparison.Ordinal));
        Photograph("Guild_Give_Again");
        // Beneath the gifts, the guild's own row of the league: what it gave has won it a place, and the league's
        // ranking is a press away, open on the league's own tab.
        Until(() =>
            UIDriver.TryFind("GuildNoLeague") is null && UIDriver.VisibleTexts.Count(text => text == "Heronry") >= 2
        );
        Photograph("Guild_Give_League");
        Click("GuildLeague");
        UntilShown("Your guild");
        Assert.True(UIDriver.Find<Toggle>("LeagueTab").IsOn);
        // Its page has come once Heronry stands on it too: beneath, the guild's window names it twice.
        Until(() => UIDriver.VisibleTexts.Count(text => text == "Heronry") >= 4);
        Photograph("Ranking_FromTheGuild");
        Click("Ranking/close");
        Until(() => UIDriver.TryFind("LeagueTab") is null);

        // Heron raises Crane to officer from the member list.
        UI.ClickText("Members");
        Click("ManageMembers");
        Click("MemberPosition");
        Until(() => UIDriver.TryFind("MakeOfficer") is not null);
        // The menu opens by the row's end, yet lies whole inside the guild's window.
        var menu = UIDriver.Find("PositionPanel");
        var window = Above(menu).Last(pane => pane.ScreenRect.Width < Screen.Width).ScreenRect;
        Until(() => Within(menu.ScreenRect, window), $"the position menu at {menu.ScreenRect} inside {window}");
        Photograph("Guild_Positions");
        // A press beside the menu puts it away, as Cancel would.
        UI.ClickAt(UIDriver.Find("MemberName").ScreenRect.Center);
        Until(() => UIDriver.TryFind("MakeOfficer") is null);
        Click("MemberPosition");
        Click("MakeOfficer");
        Click("MessageBox/Blue");
        Until(() =>
            Guild?.members.Find(member => member.groupNickname == "Crane")?.guildPosition
            == Packet.GuildMember.PositionType.AssistantManager
        );
        // Each member's row shows the heroes whom they lead, at their levels.
        Until(() => ShownHeroes().SequenceEqual(LedHeroes()), $"the rows' heroes {string.Join(' ', ShownHeroes())}");
        Photograph("Guild_Members");
        Assert.Contains("Crane:AssistantManager", Ask(crane, "guild members"));

        // Heron hands Crane the lead, and Crane leaves as Heron confirms it: Heron is told that Crane is gone, and
        // keeps the lead. Crane waits out the block before joining any guild.
        Click("MemberPosition");
        Click("MakeLeader");
        UntilShown("Make Crane the guild's leader? You become an officer.");
        Assert.Equal("OK", Ask(crane, "guild leave"));
        Until(() => Guild?.GetMemberCount() == 1);
        Click("MessageBox/Blue");
        UntilShown("They are no longer in the guild.");
        Photograph("Guild_LeaderGone");
        Assert.Equal("ErrorCode : Guild_MemberDataInvalid", Assert.Single(Sandbox.TakeErrors()).Message);
        Click("MessageBox/OK");
        Assert.Equal(
            Packet.GuildMember.PositionType.Manager,
            Guild?.members.Find(member => member.groupNickname == "Heron")?.guildPosition
        );
        Assert.Equal("True", Ask(crane, "guild blocked"));
        Click("Guild/close");

        // The rankings: the Beacon Cellar's residents and the guilds' league with Heronry in it.
        Click("Menu");
        Click("Ranking");
        UntilShown("Osric");
        Photograph("Ranking");
        Click("CellarRewards");
        UntilShown("Up to No. 1");
        Photograph("RankingRewards");
        // The grade's name keeps inside its button, clear of both its edges.
        var (grade, name) = (UIDriver.Find("Grade").ScreenRect, UIDriver.Find("GradeName").ScreenRect);
        Assert.True(name.X >= grade.X + 8 && name.MaxX <= grade.MaxX - 8, $"The grade's name {name} touches {grade}.");
        Click("RankingRewards/close");
        UI.ClickText("Guild league");
        // Heronry stands in its own row above the page of its grade, as well as on that page.
        Until(() => UIDriver.VisibleTexts.Count(text => text == "Heronry") >= 2);
        Assert.DoesNotContain(
            "Your guild has no place yet: give to it, and it enters the league.",
            UIDriver.VisibleTexts
        );
        Photograph("Ranking_League");
        // Another league has its own page: none of Heronry's neighbours in bronze stays on the silver's, where no
        // guild stands, and it is the page shown again when the tab comes back.
        Click("SilverLeague");
        Until(() => UIDriver.VisibleTexts.Count(text => text == "Heronry") == 1);
        Photograph("Ranking_League_Silver");
        UI.ClickText("Beacon Cellar");
        UI.ClickText("Guild league");
        Until(() => UIDriver.TryFind("GuildName") is not null);
        Sandbox.Run(1);
        Assert.True(UIDriver.Find<Toggle>("SilverLeague").IsOn);
        Assert.Equal(1, UIDriver.VisibleTexts.Count(text => text == "Heronry"));
        Click("BronzeLeague");
        Until(() => UIDriver.VisibleTexts.Count(text => text == "Heronry") >= 2);
    }

    [Fact]
    public void A_guild_lights_its_lamps_raises_its_hall_and_sends_its_members_soul_stones()
    {
        OfferCoupons("""{ "PURSE": { "Gold": 3000 }, "STONES": { "wren_soul": 3 } }""");
        var egret = Keep(new(Puppet.PlayerRole, World.ConfigUrl, "Egret"));
        Launch(configUrl: World.ConfigUrl);
        PassTitle("Heron");
        LeaveTheTutorial();
        Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_CouponReward("PURSE")));
        // Egret answers once she has come through the title, so the world knows her name before Heron looks for it.
        Assert.Equal("OK", Ask(egret, "market coupon PURSE"));
        Assert.Equal("OK", Ask(egret, "market coupon STONES"));
        // Heron and Egret are friends, for the friends' power ranking.
        var egretsRow = Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_SearchFriend("Egret"))).results.Single();
        Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_RequestFriend(egretsRow.groupuid)));
        Ask(egret, "accept Heron");
        var founded = Sandbox.Await(
            GameServer.Ask(new GameServer_C2S.Req_CreateGuild("Heronry", 0, 1, "Herons fish at dawn.", "", 1, true))
        );
        Assert.Equal(Packet.ErrorCode.OK, founded.err);
        Until(() => Guild is { guildName: "Heronry" });
        Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_DonateToGuild(GoldGuid, 1000)));
        // A line said in the guild before Egret is in it is kept with the guild, for her to read once she comes.
        const string Welcome = "Welcome, whoever comes next: the pier at dawn.";
        var said = Sandbox.Await(
            GameServer.Ask(new GameServer_C2S.Not_SendChat(Welcome, 0, Packet.ChatData.ChatType.Guild, 0, "en"))
        );
        Assert.Equal(Packet.ErrorCode.OK, said.err);

        // Heron finds Egret by her name and invites her; she comes.
        Click("Menu");
        Click("Guild");
        UntilShown("Heronry");
        UI.ClickText("Requests");
        // Search waits for a name.
        Until(() => !UIDriver.Find<Vorlake.Engine.UI.Button>("SearchPlayer").Interactable);
        UI.Type("InviteNickname", "egret");
        Until(() => UIDriver.Find<Vorlake.Engine.UI.Button>("SearchPlayer").Interactable);
        Click("SearchPlayer");
        Until(() => UIDriver.VisibleTexts.Exists(text => text.StartsWith("Egret#", StringComparison.Ordinal)));
        Photograph("Guild_Invite");
        PressTwice("InvitePlayer");
        Until(() =>
            Guild!.members.Exists(member =>
                member is { groupNickname: "Egret", guildPosition: Packet.GuildMember.PositionType.Invited }
            )
        );
        Assert.Equal("OK", Ask(egret, "guild join Heronry"));
        Until(() => Guild is { guildLevel: 2 } && Guild.GetMemberCount() == 2);
        Assert.Contains($"Heron: {Welcome}", Ask(egret, "heard"));

        // A new mark, paid from Heron's own purse.
        Click("EditMark");
        Click("NewPattern");
        Click("NewEdge");
        Photograph("Guild_Mark");
        var purse = Gold;
        PressTwice("ChangeMark");
        Until(() => Guild is { markPattern: 3, markEdge: 3 }); // the star in the diamond, the last of each
        Until(() => Gold == purse - 200);

        // The lights: Heron learns the lantern, raises it, and lights it for the whole guild.
        UI.ClickText("Lights");
        UntilShown("Lantern Light");
        Photograph("Guild_Lights");
        // The first light stands selected as the tab opens, so that Learn acts at once.
        Click("LearnLight");
        UntilShown("The guild has learnt the light.");
        Until(() => GuildGold == 850);
        // Learnt once, the light is not learnt again: its card says so, and Learn is disabled while it is selected.
        Until(
            () => !UIDriver.Find<Vorlake.Engine.UI.Button>("LearnLight").Interactable,
            "Learn disabled for a learnt light"
        );
        UntilShown("Learnt already");
        Photograph("Guild_Lights_LearntAlready");
        Click("LearnLight");
        Sandbox.Run(0.5f);
        Assert.Null(UIDriver.TryFind("MessageBox"));
        Assert.Empty(Sandbox.TakeErrors());
        Assert.Equal(850, GuildGold);
        // The other light, not yet learnt, may still be learnt, but not raised or lit; back on the lantern, Learn is
        // disabled again and the other two are not.
        Click("HearthLight");
        Until(
            () => UIDriver.Find<Vorlake.Engine.UI.Button>("LearnLight").Interactable,
            "Learn enabled for an unlearnt light"
        );
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Button>("RaiseLight").Interactable);
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Button>("UseLight").Interactable);
        UntilShown("Not yet learnt");
        Click("LanternLight");
        Until(
            () => !UIDriver.Find<Vorlake.Engine.UI.Button>("LearnLight").Interactable,
            "Learn disabled again for the lantern"
        );
        Assert.True(UIDriver.Find<Vorlake.Engine.UI.Button>("RaiseLight").Interactable);
        Assert.True(UIDriver.Find<Vorlake.Engine.UI.Button>("UseLight").Interactable);
        Click("RaiseLight");
        UntilShown("The light is a level higher.");
        Until(() => GuildGold == 450);
        Click("UseLight");
        UntilShown("The light burns for the whole guild.");
        UntilShown("Burning for");
        Assert.Equal(350, GuildGold);
        Until(() => UIDriver.TryFind("LanternLight/LightFlames") is not null);
        Photograph("Guild_Lights_Lit");
        Click("LightNeeds");
        UntilShown("The guild may learn it");
        UntilShown("The guild is not yet of the level for the next");
        Photograph("Guild_Skills");
        UI.Press(Vorlake.Engine.Key.Escape);
        Until(() => UIDriver.TryFind("SkillName") is null);

        // The hall: Egret's gold raises it, and Heron goes there.
        Assert.Equal("OK", Ask(egret, "guild donate 1000"));
        Until(() => GuildGold == 1350);
        UI.ClickText("Hall");
        PressTwice("RaiseHall2");
        Until(() => Guild!.guildAzitLevel == 2);
        Assert.Equal(350, GuildGold);
        Photograph("Guild_Hall");
        Click("GoToHall");
        ArriveIn("guild_hall_room");
        Photograph("Guild_Hall_Room");
        Click("Town");
        ArriveIn("town_square");

        // The map has the hall beside the town, for a member, and goes there as the guild's own button does.
        Click("Map");
        UntilShown("The Guild Hall");
        Photograph("WorldMap_GuildHall");
        Click("GuildHallEntry");
        ArriveIn("guild_hall_room");
        Click("Town");
        ArriveIn("town_square");

        // The soul stones: Heron asks from Wren's card, and Egret gives two of hers.
        Click("Team");
        UntilShown("Done");
        UI.ClickText("Heroes");
        UntilShown("Wren"); // the company's leader, chosen first
        Click("AskGuildForStones");
        UntilShown(
            "Your guild has heard you. Members send what stones they can spare, and each reaches you even while you are away."
        );
        Photograph("Team_AskGuild");
        Click("MessageBox/OK");
        Assert.Equal("OK", Ask(egret, "guild give Heron"));
        Until(() => Stones == 1);
        Click("back");
        Click("Menu");
        Click("Guild");
        UntilShown("Heronry");
        UI.ClickText("Soul stones");
        UntilShown("1/2");
        Photograph("Guild_SoulStones");

        // The guild's chat tells what happened in the guild, and shows Heron's request among its lines.
        Click("Guild/close");
        Click("ChatLines");
        Click("ChatGuildTab");
        Until(() => UIDriver.TryFind("ChatSoulStoneRequest") is not null, "the request among the guild's lines");
        var lines = Scene.FindComponents<GUI_ChatList>().Single(list => list.Node.IsActive);
        string[] Told() => [.. lines.guildHistoryObjects.Select(line => line.chatData!.chatData.message)];
        Until(
            () =>
                Told() is [.., _, _]
                && Told()[0] == "Heron founded the guild."
                && Told().Contains("Egret joined the guild.")
                && Told().Contains("The guild learnt the Lantern Light."),
            "the guild's history among its lines"
        );
        Photograph("General_ChatWindow_Guild");
        Click("General_ChatWindow/close");
        Click("Menu");
        Click("Guild");
        UntilShown("Heronry");
        UI.ClickText("Soul stones");
        UntilShown("1/2");

        // The soul well's draw is a press away from the guild, and says how many stones it gave.
        var before = AllStones;
        Click("GuildDrawSoulStone");
        UntilShown("Three stones rise from the water. Take one.");
        Click("FirstStone");
        Until(() => UIDriver.VisibleTexts.Exists(text => text.EndsWith(" more.", StringComparison.Ordinal)));
        Until(() => AllStones > before);
        Photograph("SoulWell_FromGuild");
        Click("CloseSoulWell");
        Click("Guild/close");

        // The players' power: the best hundred, and Heron's friends, Egret among them.
        Click("Menu");
        Click("Ranking");
        Click("PowerRanking");
        UntilShown("The best hundred");
        // While its page is on its way, the list does not claim that nobody is ranked.
        var best = Scene.FindComponents<Vorlake.ScrollLists.ScrollRanking>().Single(list => list.Node.IsActive);
        Assert.True(best.Awaiting || best.Data.Count > 0, "the best hundred is neither asked for nor shown");
        Until(() => !best.Awaiting && best.Data.Count > 0, "the best hundred");
        Until(() => UIDriver.VisibleTexts.Exists(text => text.StartsWith("Osric", StringComparison.Ordinal)));
        Photograph("GUI_Ranking");
        Click("PowerFriends");
        Until(() => UIDriver.VisibleTexts.Exists(text => text.StartsWith("Egret", StringComparison.Ordinal)));
        Photograph("GUI_Ranking_Friends");
    }

    private static double GuildGold => Guild?.GuildMoney ?? 0;

    private static string GoldGuid => Common.ItemManager.instance.GetItemInfo("Gold")!.guid;

    /// <summary>What a countdown of hours, minutes and seconds reads.</summary>
    private static double SecondsTo(string countdown) =>
        UIDriver.Find<Vorlake.Engine.UI.Label>(countdown).Text.Split(':') is [var hours, var minutes, var seconds]
            ? int.Parse(hours) * 3600 + int.Parse(minutes) * 60 + int.Parse(seconds)
            : 0;

    private static double SecondsToMidnight() => (ServerTime.Today.AddDays(1) - ServerTime.Now).TotalSeconds;

    private static double Stones => CountOf("wren_soul");

    private static double AllStones => CountOf("wren_soul") + CountOf("tamsin_soul") + CountOf("maren_soul");

    private static double CountOf(string id) =>
        GameSaveData.instance.playerData.inventory.GetItemAllCountByGuid(
            Common.ItemManager.instance.GetItemInfo(id)!.guid
        );

    /// <summary>Goes on with what the registrar says until the step's field is there to fill.</summary>
    private void HearOut(string field)
    {
        for (var presses = 0; UIDriver.TryFind(field) is null; presses++)
        {
            Assert.True(presses < 20, $"The registrar never came to {field}.");
            // A double click on "Go on": the second press must land on nothing of the step that the first shows.
            if (UIDriver.TryFind("SpeechNext") is { } next)
            {
                var place = next.ScreenRect.Center;
                UI.ClickAt(place);
                Sandbox.Run(0.2f);
                UI.ClickAt(place);
            }
            Sandbox.Run(0.3f);
        }
    }

    private static double Gold =>
        GameSaveData.instance.playerData.inventory.GetItemAllCountByGuid(
            Common.ItemManager.instance.GetItemInfo("Gold")!.guid
        );

    /// <summary>The heroes that the member rows show, as "guid@level", in order.</summary>
    private static List<string> ShownHeroes() =>
        [
            .. Scene
                .AllNodes()
                .Where(node => node.Name == "MemberHero" && node.IsActive)
                .Select(node => node.Require<GUIData_Item>().ItemSimple)
                .Select(hero => $"{hero?.item_guid}@{hero?.level}")
                .Order(),
        ];

    /// <summary>The heroes whom the guild's members lead, as the guild holds them.</summary>
    private static List<string> LedHeroes() =>
        [
            .. Guild!
                .members.SelectMany(member => new[] { member.character1, member.character2, member.character3 })
                .Where(hero => hero.guid != "")
                .Select(hero => $"{hero.guid}@{hero.level}")
                .Order(),
        ];

    private static IEnumerable<Widget> Above(Widget widget)
    {
        for (var above = widget.Parent; above is not null; above = above.Parent)
            yield return above;
    }

    private static bool Within(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.MaxX <= outer.MaxX && inner.Y >= outer.Y && inner.MaxY <= outer.MaxY;
}
