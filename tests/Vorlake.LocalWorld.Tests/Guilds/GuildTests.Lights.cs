/*
 * Tests what a guild buys with its own gold: learning, levelling and lighting a light that gives
 * the members a buff, and raising the hall; the guild's mark is tested here too, though an
 * officer's own purse pays for it. The tests start from TwoInAGuild, with Heron as manager, Egret
 * as plain member and 150 gold in a guild of level 1; a donation of 1,000 then makes level 2 and
 * 1,150 gold. A request goes out over one link, and its effect is often read on another member's
 * link through Heard, with MoneyOf taking the gold out of the news.
 */
using static Packet.GuildMember;

namespace Vorlake.LocalWorld.Tests.Guilds;

/// <summary>The guild's lights and hall, paid from the guild's own gold by its officers alone.</summary>
public sealed partial class GuildTests
{
    private static readonly string Lantern = GuidOf<ItemInfo>("lantern_light");
    /// <summary>
    /// Needs a guild above level 1, whereas Lantern is refused at level 1 for want of gold alone,
    /// so the two tell the level check from the gold check.
    /// </summary>
    private static readonly string Hearth = GuidOf<ItemInfo>("hearth_light");

    [Fact]
    public void Officers_learn_and_level_a_light_as_far_as_the_guilds_level_and_gold_allow()
    {
        // The refusals come before the donation because it lifts both limits: at level 1 with 150
        // gold, Egret fails on rank, the hearth on level, the lantern on price, and gold itself as
        // no light.
        var (heron, _, egret, _) = TwoInAGuild();
        Assert.Equal(ErrorCode.Guild_LowPermission, egret.Ask(new Req_GuildSkillLearn(Lantern)).err);
        Assert.Equal(ErrorCode.Guild_SkillNeedGuildLevel, heron.Ask(new Req_GuildSkillLearn(Hearth)).err);
        Assert.Equal(ErrorCode.Guild_LevelUpNotEnoughGold, heron.Ask(new Req_GuildSkillLearn(Lantern)).err); // 150 held
        Assert.Equal(ErrorCode.Guild_SkillDataInvalid, heron.Ask(new Req_GuildSkillLearn(Gold)).err);

        heron.Get(new Req_DonateToGuild(Gold, 1000)); // level 2, and 1,150 gold in the guild
        heron.Get(new Req_GuildSkillLearn(Lantern));
        // The gold is one entry of the guild's inventory, so more than one means that the light
        // has come in.
        var learned = Heard<Not_UpdateGuild>(egret, update => update.guildChangeData?.inventory.Count > 1);
        var light = Assert.Single(learned.guildChangeData!.inventory, item => item.item_guid == Lantern);
        // Learning costs 300: 1,150 - 300 = 850.
        Assert.Equal((1, 850.0), (light.Level, MoneyOf(learned)));
        Assert.Equal(ErrorCode.Guild_SkillAlreadyLearn, heron.Ask(new Req_GuildSkillLearn(Lantern)).err);

        // The second level costs 400, so the news to wait for shows 850 - 400 = 450. A third level
        // is then refused for the guild's level, which is still 2.
        heron.Get(new Req_GuildSkillLevelUp(light.uid));
        var raised = Heard<Not_UpdateGuild>(egret, update => MoneyOf(update) == 450);
        Assert.Equal(2, raised.guildChangeData!.inventory.Single(item => item.uid == light.uid).Level);
        Assert.Equal(ErrorCode.Guild_SkillNeedGuildLevel, heron.Ask(new Req_GuildSkillLevelUp(light.uid)).err);
        Assert.Equal(ErrorCode.Guild_SkillNotLearn, heron.Ask(new Req_GuildSkillLevelUp(light.uid + 99)).err);
    }

    [Fact]
    public void A_light_lit_shines_on_every_member_for_its_time_and_waits_its_cooldown()
    {
        var (heron, _, egret, _) = TwoInAGuild();
        heron.Get(new Req_DonateToGuild(Gold, 1000));
        heron.Get(new Req_GuildSkillLearn(Lantern));
        var light = Heard<Not_UpdateGuild>(heron, update => update.guildChangeData?.inventory.Count > 1)
            .guildChangeData!.inventory.Single(item => item.item_guid == Lantern);
        Assert.Equal(ErrorCode.Guild_LowPermission, egret.Ask(new Req_UseGuildItem(light.uid)).err);

        Assert.Equal(light.uid, heron.Get(new Req_UseGuildItem(light.uid)).itemuid);
        var glow = BuffDataManager.instance.buffInfos.Values.Single(buff => buff.name == "Lantern's Glow");
        Assert.Equal(glow.buffID, Assert.Single(egret.Await<Not_ApplyBuff>().appliedBuffs).buffID);
        var lit = Heard<Not_UpdateGuild>(egret, update => update.guildChangeData?.buffs.Count == 1).guildChangeData!;
        // The glow runs for 600 seconds, and lighting costs 100 gold: 1,150 - 300 - 100 = 750.
        Assert.Equal(
            (600f, 750.0),
            (lit.buffs[0].duration, lit.inventory.Single(item => item.item_guid == Gold).Count)
        );
        Assert.Equal(ErrorCode.CooltimeRemain, heron.Ask(new Req_UseGuildItem(light.uid)).err);

        // One who joins while it burns carries it for what is left.
        Time.SkipDays(TimeSpan.FromMinutes(4));
        var (crane, _) = Play("town_square", "Crane");
        crane.Get(new Req_JoinGuild(GuildUid(crane)));
        var carried = Assert.Single(crane.Await<Not_ApplyBuff>().appliedBuffs);
        // Four of the ten minutes are gone, so about 600 - 240 = 360 seconds are left.
        Assert.InRange(carried.duration, 300, 361);

        // With the four minutes before, eleven have passed, which is past the cooldown that
        // refused the second lighting.
        Time.SkipDays(TimeSpan.FromMinutes(7));
        heron.Get(new Req_UseGuildItem(light.uid));
    }

    /// <summary>
    /// Uses the request that names the light by its item guid, so no uid has to be read from the
    /// guild's news first; rank, cooldown and glow must come out as they do with the uid.
    /// </summary>
    [Fact]
    public void A_light_is_lit_by_its_item_as_by_its_uid()
    {
        var (heron, _, egret, _) = TwoInAGuild();
        heron.Get(new Req_DonateToGuild(Gold, 1000));
        Assert.Equal(ErrorCode.Guild_SkillNotLearn, heron.Ask(new Req_GuildSkillActive(Lantern)).err);
        heron.Get(new Req_GuildSkillLearn(Lantern));
        Assert.Equal(ErrorCode.Guild_LowPermission, egret.Ask(new Req_GuildSkillActive(Lantern)).err);

        heron.Get(new Req_GuildSkillActive(Lantern));
        var glow = BuffDataManager.instance.buffInfos.Values.Single(buff => buff.name == "Lantern's Glow");
        Assert.Equal(glow.buffID, Assert.Single(egret.Await<Not_ApplyBuff>().appliedBuffs).buffID);
        Assert.Equal(ErrorCode.CooltimeRemain, heron.Ask(new Req_GuildSkillActive(Lantern)).err);
    }

    [Fact]
    public void A_light_is_lit_for_the_members_about_though_one_of_them_cannot_be_saved()
    {
        var (heron, _, egret, egretsGroup) = TwoInAGuild();
        var (crane, _) = Rich("Crane");
        crane.Get(new Req_JoinGuild(GuildUid(crane)));
        crane.Await<Not_JoinGuild>();
        heron.Get(new Req_DonateToGuild(Gold, 1000));
        heron.Get(new Req_GuildSkillLearn(Lantern));
        var light = Heard<Not_UpdateGuild>(
            heron,
            update => update.guildChangeData?.inventory.Exists(item => item.item_guid == Lantern) == true
        )
            .guildChangeData!.inventory.Single(item => item.item_guid == Lantern);

        // Saves of Egret's group fail inside this block alone. The lighting must still succeed,
        // and the glows of Heron and Crane are awaited before Egret's silence is checked.
        using (FailingSaves(of: egretsGroup.groupuid))
        {
            Assert.Equal(light.uid, heron.Get(new Req_UseGuildItem(light.uid)).itemuid);
            var glow = BuffDataManager.instance.buffInfos.Values.Single(buff => buff.name == "Lantern's Glow");
            foreach (var member in new[] { heron, crane })
                Assert.Equal(glow.buffID, Assert.Single(member.Await<Not_ApplyBuff>().appliedBuffs).buffID);
            Assert.Empty(egret.Heard.OfType<Not_ApplyBuff>());
        }

        // Egret, whose glow could not be kept, carries it as he next comes.
        egret.Dispose();
        var (again, _) = Play(name: "Egret");
        Assert.Equal("Lantern's Glow", Assert.Single(again.Await<Not_ApplyBuff>().appliedBuffs).BuffData!.name);
    }

    [Fact]
    public void Officers_raise_the_hall_with_the_guilds_gold_and_members_go_to_it()
    {
        var (heron, _, egret, _) = TwoInAGuild();
        Assert.Equal(ErrorCode.Guild_LowPermission, egret.Ask(new Req_GuildAzitLevelUp()).err);
        Assert.Equal(ErrorCode.Guild_AzitLevelUpNeedGuildLevel, heron.Ask(new Req_GuildAzitLevelUp()).err);
        heron.Get(new Req_DonateToGuild(Gold, 1000));
        heron.Get(new Req_GuildAzitLevelUp());
        var raised = Heard<Not_UpdateGuild>(egret, update => update.guildChangeData?.guildAzitLevel == 2);
        Assert.Equal(150.0, MoneyOf(raised));
        Assert.Equal(ErrorCode.Guild_AzitMaxLevel, heron.Ask(new Req_GuildAzitLevelUp()).err);

        var town = GuidOf<EnemyGroup>("town_square");
        // Two messages answer this one request, so it is sent and both are awaited in turn: first
        // the permission to go, then the field that was entered.
        egret.Send(new Req_GotoGuildAzit(new DungeonAddress(GuidOf<Dungeon>("town"), town, 1)));
        Assert.Equal(ErrorCode.OK, egret.Await<Ack_GotoGuildAzit>().err);
        var entered = egret.Await<Ack_EnterField>();
        Assert.Equal(GuidOf<EnemyGroup>("guild_hall_room"), entered.address!.StageGuid);
        Assert.Equal(ErrorCode.Guild_AlreadyInAzit, egret.Ask(new Req_GotoGuildAzit(entered.address)).err);

        var (stranger, _) = Play("town_square", "Crane");
        Assert.Equal(ErrorCode.Guild_NotInGuild, stranger.Ask(new Req_GotoGuildAzit(entered.address)).err);
    }

    [Fact]
    public void Of_two_officers_who_spend_the_guilds_gold_at_once_the_second_is_told_that_the_guild_holds_too_little()
    {
        var (heron, _, egret, egretsGroup) = TwoInAGuild();
        heron.Get(new Req_ChangeGuildMemberPosition(egretsGroup.groupuid, PositionType.AssistantManager));
        heron.Get(new Req_DonateToGuild(Gold, 1000)); // level 2, and 1,150 gold in the guild

        // The light takes 300 and leaves 850, less than the 1,000 that the hall costs. The guild
        // is then read through a new sign-in to show that the refused request changed neither hall
        // nor gold.
        egret.Get(new Req_GuildSkillLearn(Lantern));
        Assert.Equal(ErrorCode.Guild_LevelUpNotEnoughGold, heron.Ask(new Req_GuildAzitLevelUp()).err);
        var guild = Relog("Heron").Await<Not_SetGuild>().guildData!;
        Assert.Equal((1, 850.0), (guild.guildAzitLevel, guild.inventory.Single(item => item.item_guid == Gold).Count));
    }

    [Fact]
    public void An_officer_changes_the_guilds_mark_for_its_price_from_their_own_purse()
    {
        var (heron, _, egret, _) = TwoInAGuild();
        Assert.Equal(ErrorCode.Guild_LowPermission, egret.Ask(new Req_ChangeGuildMark(2, 3)).err);
        Assert.Equal(ErrorCode.Guild_CreateInvalidData, heron.Ask(new Req_ChangeGuildMark(4, 3)).err);
        Assert.Equal(ErrorCode.Guild_CreateInvalidData, heron.Ask(new Req_ChangeGuildMark(2, 4)).err);

        var paid = heron.Get(new Req_ChangeGuildMark(2, 3));
        // Founding took 500, the first day's attendance gave 50 and the mark takes 200, counted
        // from what the purse held after the coupon.
        Assert.Equal(purses["Heron"] - 500 + 50 - 200, ItemOf(paid.itemChangeData, "gold").Count);
        var changed = Heard<Not_UpdateGuild>(
            egret,
            update => update.guildChangeData?.markPattern == 2
        ).guildChangeData!;
        Assert.Equal(3, changed.markEdge);
    }

    /// <summary>
    /// Throws when the news carries no guild data or no gold entry, so inside Heard it suits only
    /// moments when the news to be passed over has both.
    /// </summary>
    private static double MoneyOf(Not_UpdateGuild update) =>
        update.guildChangeData!.inventory.Single(item => item.item_guid == Gold).Count;
}
