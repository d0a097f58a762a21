using BasicScripts;
using Common;
using Packet;
using Vorlake.API;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Developer;

public sealed class ConsoleJourney : DeveloperJourney
{
    private static PlayerData Player => GameSaveData.instance.playerData;

    [Fact]
    public void A_developer_account_alone_finds_the_console_and_its_gold_comes_from_the_world()
    {
        SignInAsDeveloper(
            "Devon",
            beforeMarked: () =>
            {
                Click("Menu");
                UntilShown("Mail");
                Assert.Null(UIDriver.TryFind("Cheat_UI"));
                Click("Hud_Menu/close");
            }
        );

        Click("Menu");
        Photograph("Hud_Menu_Developer");
        Click("Cheat_UI");
        Press("Gold & Jewel");
        var gold = Game.Gold;
        Press("1000 Gold");
        Until(() => Game.Gold == gold + 1000);
        Photograph("Cheat_UI");

        // Every hero is given, and none of the people, monsters and things that are characters too.
        var heroes = ItemManager.instance.GetCharacterItemList().Count(hero => hero.equipSlot == "character");
        Assert.True(heroes < ItemManager.instance.GetCharacterItemList().Count);
        Press("Every hero");
        Until(() => Player.inventory.GetAllByItemType(ItemInfo.ItemType.Character).Count >= heroes);
        UntilAnswered();
        Assert.All(
            Player.inventory.GetAllByItemType(ItemInfo.ItemType.Character),
            owned => Assert.Equal("character", owned.Definition.equipSlot)
        );

        // The company rises with its heroes, as the gates go by its level.
        Press("Heroes to the top");
        Until(() => Game.CurrentGroupItem is { IsMaxLevel: true }, "the company's top level");
        UntilAnswered();
        // The company's rise is told as any level gained is.
        Until(() => UIDriver.TryFind("General_ItemLevelUpResult") is not null);
        Sandbox.Run(0.5f);
        Photograph("General_ItemLevelUpResult_Console");
        while (UIDriver.TryFind("General_ItemLevelUpResult/Skip") is not null)
        {
            Click("General_ItemLevelUpResult/Skip");
            Sandbox.Run(0.5f);
        }
        Assert.All(
            Player.inventory.GetAllByItemType(ItemInfo.ItemType.Character),
            owned => Assert.True(owned.IsMaxLevel, owned.Definition.id)
        );

        Press("Make 0 Gold");
        Until(() => Game.Gold == 0);
        Press("Item");
        Press("Equipment");
        Photograph("Cheat_UI_Item");
        Press("Inventory");
        Press("All");
        Photograph("Cheat_UI_Inventory");
        Press("Quest");
        Press("Normal");
        Photograph("Cheat_UI_Quest");

        // A name entered in the search turns to the Item page, with what it matches of every kind.
        var sword = ItemManager.instance.GetItemInfo("lantern_sword")!.Name;
        UI.Type("ItemSearch", sword);
        UI.Press(Key.Enter);
        Until(() => Scene.FindComponents<Cheat_UI>().Single().state == Cheat_UI.State.Item);
        UntilShown(sword);
        Photograph("Cheat_UI_Search");

        // The clock is set to a span entered beside it, and back with its button; other text moves nothing.
        UI.Type("ClockAhead", "2.00:00:00");
        UI.Press(Key.Enter);
        Until(() => Cheat_UI.ClockLabel == "Clock : +2.00:00:00");
        UntilShown(Cheat_UI.ClockLabel);
        UI.Type("ClockAhead", "two days");
        UI.Press(Key.Enter);
        UntilAnswered();
        Assert.Equal("Clock : +2.00:00:00", Cheat_UI.ClockLabel);
        Press("Clock now");
        Until(() => Cheat_UI.ClockLabel == "Clock : +00:00:00");

        // The data page's buttons, that of every achievement done among them, which the world has no cheat for.
        Press("Data");
        UntilShown("Reset Achievement Data");
        UntilShown("Set All Achievement Done");
        Photograph("Cheat_UI_Data");
    }

    [Fact]
    public void A_company_at_its_top_levels_is_shown_no_experience_for_its_kills()
    {
        SignInAsDeveloper("Devon");
        HeroesToTheTop();
        Press("Test stage");
        ArriveIn("shore_1");

        // Each kill is answered with its drops; the experience that none of the team could keep is not floated.
        var kills = 0;
        var watch = new Lifetime();
        watch.On(GameManager.OnMonsterKillDropItem, _ => kills++);
        var floated = new List<string>();
        Hurry(() =>
        {
            floated.AddRange(UIDriver.VisibleTexts.Where(text => text.EndsWith(" XP", StringComparison.Ordinal)));
            return kills >= 3;
        });
        watch.End();
        Photograph("Hud_TopLevelKill");
        Assert.Empty(floated);
        Assert.Empty(Sandbox.TakeErrors());
    }

    [Fact]
    public void A_company_at_its_top_levels_is_promised_no_experience_for_a_raids_clear()
    {
        SignInAsDeveloper("Devon");
        HeroesToTheTop();
        Click("Cheat_UI/back");

        Click("Menu");
        Until(() => UIDriver.TryFind("TimeRank/Locked") is null && UIDriver.TryFind("TimeRank/Unlocked") is null);
        Click("TimeRank");
        UntilShown("The Gullet's Hollow");
        Photograph("TimeRank_TopLevel");
        Assert.Equal("0", ((Vorlake.Engine.UI.Label)UIDriver.Find("RaidExp")).Text);
        Assert.Empty(Sandbox.TakeErrors());
    }

    [Fact]
    public void The_console_takes_a_guilds_day_again_and_leads_to_the_test_stage()
    {
        SignInAsDeveloper("Devon");
        Click("Menu");
        Click("Cheat_UI");
        // Outside a guild the guild's buttons say why they do nothing.
        Press("Attend again");
        UntilShown(Texts.Get("Developer/NoGuild"));
        Photograph("Cheat_UI_NoGuild");
        Press("OK");

        var lamplighters = Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_SearchGuild("Lamplighters"))).guilds[0];
        Assert.Equal(
            ErrorCode.OK,
            Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_JoinGuild(lamplighters.guilduid))).err
        );
        Until(() => Guild.HasGuild);
        // The guild asks to be visited; the console's own button leads there later.
        Press("Cancel");
        var before = Mine().contributionPoint;
        Press("Attend again");
        Until(() => Mine().contributionPoint > before);
        Press("Give again today");
        UntilAnswered();
        Photograph("Cheat_UI_Guild");
        Press("Adverts");
        UntilShown("Rewarded adverts");
        Photograph("Cheat_UI_Adverts");
        Press("OK");

        Press("Open the guild");
        Until(() => UIDriver.TryFind("Guild") is not null);
        Click("Guild/close");

        Click("Menu");
        Click("Cheat_UI");
        Press("Test stage");
        ArriveIn("shore_1");
        Assert.Empty(Sandbox.TakeErrors());
    }

    private static Packet.GuildMember Mine() =>
        Guild.GuildData!.members.Find(member => member.groupuid == GameSaveData.instance.playerData.groupuid)!;

    [Fact]
    public void Counts_and_amounts_in_the_billions_are_shortened_to_fit_their_cells()
    {
        SignInAsDeveloper("Devon");
        var potion = ItemManager.instance.GetItemInfo("health_potion")!;
        foreach (var (item, count) in new[] { (ItemInfo.Gold!, 3e9), (potion, 2.5e9) })
        {
            for (var added = 0.0; added < count; added += 5e8)
                Cheat_UI.SendItemAdd(item.guid, 5e8, 1, 1, 0);
        }
        Until(() => Game.Gold >= 3e9 && Player.inventory.GetItemCount(potion.id) >= 2.5e9, "the billions");

        Click("Bag");
        UntilShown("2B500M");
        UntilShown("3B");
        Photograph("Bag_Billions");
    }

    /// <summary>Sends the company and every hero to their top levels from the console, past the level-ups' windows.</summary>
    private void HeroesToTheTop()
    {
        Click("Menu");
        Click("Cheat_UI");
        Press("Heroes to the top");
        Until(() => Game.CurrentGroupItem is { IsMaxLevel: true }, "the company's top level");
        UntilAnswered();
        Sandbox.Run(0.5f);
        while (UIDriver.TryFind("General_ItemLevelUpResult/Skip") is not null)
        {
            Click("General_ItemLevelUpResult/Skip");
            Sandbox.Run(0.5f);
        }
    }
}
