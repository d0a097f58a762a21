using System.Diagnostics;

namespace Vorlake.LocalWorld.Tests.Developer;

/// <summary>What others see of a player who grows while about: the guild's rows of members and the players' power.</summary>
public sealed class StandingTests : DeveloperWorldTest
{
    [Fact]
    public void A_company_raised_while_about_is_shown_so_to_its_guild_and_in_the_power_ranking()
    {
        var (devon, group) = PlayAsDeveloper();
        var (egret, _) = Play(name: "Egret");
        devon.Get(new Dev_Req_AddItem(new ItemSimple(GuidOf<ItemInfo>("gold"), 1000)));
        devon.Get(new Req_CreateGuild("Heronry", 0, 1, "Herons fish at dawn.", "", 1, true));
        var heronry = egret.Get(new Req_SearchGuild("Heronry")).guilds.Single();
        egret.Get(new Req_JoinGuild(heronry.guilduid));
        var before = egret.Get(new Req_SelectPowerRanks(RankListType.Top100, 0));
        Assert.Equal(1, before.rankdatas.Single(row => row.groupuid == group.groupuid).grouplevel);

        var company = group.inventory.Single(item => item.Definition.type == ItemInfo.ItemType.Group);
        devon.Get(new Dev_Req_SetItem(company.uid, 20, company.grade, 0, 0, 0));

        // Egret asks for nothing, and still hears of it; and the ranking names the new level without Devon looking.
        egret.Heard.Clear();
        AwaitGuildLevel(egret, 20, "Egret never heard of Devon's new level.");
        var after = egret.Get(new Req_SelectPowerRanks(RankListType.Top100, 0));
        Assert.Equal(20, after.rankdatas.Single(row => row.groupuid == group.groupuid).grouplevel);
    }

    [Fact]
    public void A_guilds_rows_are_kept_current_though_another_guilds_member_about_cannot_be_saved()
    {
        var developers = new[] { "Dora", "Devon" }.Select(name => GetToken($"secret-of-{name}").useruid);
        File.WriteAllText(Path.Join(Options.DataFolder, "developers.json"), $"[{string.Join(", ", developers)}]");
        Restart();
        var (dora, dorasGroup) = Play(name: "Dora");
        var (devon, devonsGroup) = Play(name: "Devon");
        var (ann, annsGroup) = Play(name: "Ann");
        foreach (var (founder, name) in new[] { (dora, "Heronry"), (devon, "Stiltwalk") })
        {
            founder.Get(new Dev_Req_AddItem(new ItemSimple(GuidOf<ItemInfo>("gold"), 1000)));
            founder.Get(new Req_CreateGuild(name, 0, 1, "Birds of the reeds.", "", 1, true));
        }
        ann.Get(new Req_JoinGuild(ann.Get(new Req_SearchGuild("Heronry")).guilds.Single().guilduid));

        // Dora's guild cannot tell Ann of Dora's new level; Devon's guild hears of his all the same.
        using (FailingSaves(of: annsGroup.groupuid))
        {
            foreach (var (developer, group) in new[] { (dora, dorasGroup), (devon, devonsGroup) })
            {
                var company = group.inventory.Single(item => item.Definition.type == ItemInfo.ItemType.Group);
                developer.Get(new Dev_Req_SetItem(company.uid, 20, company.grade, 0, 0, 0));
            }
            devon.Heard.Clear();
            AwaitGuildLevel(devon, 20, "Devon's guild never heard of his new level.");
        }
    }

    /// <summary>Waits, a while at most, for a guild's notice that one of its members stands at that level.</summary>
    private static void AwaitGuildLevel(Link listener, int level, string otherwise)
    {
        for (var watch = Stopwatch.StartNew(); ; Thread.Sleep(50))
        {
            listener.CountArrived<Not_UpdateGuild>();
            if (listener.Heard.OfType<Not_UpdateGuild>().Any(notice => notice.memeberChangeData?.groupLevel == level))
                return;
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), otherwise);
        }
    }
}
