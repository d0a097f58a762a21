/*
 * Checks how a guild skill display turns the guild's skill item and running buff into events, a
 * level-up price and visible effects. The constructor installs a "lamp" item with its price rows
 * and a buff, Guild puts a level and a buff into the current guild, and Skill spawns the display.
 * Heard must be attached before RefreshUI, since it records only what is raised from then on.
 */
namespace BasicScripts.Tests.Guilds;

public sealed class GuildSkillTests : ApiTest
{
    private const int Glow = 701;

    public GuildSkillTests()
    {
        // Row n holds the price of reaching level n, 100 times n. There are eight rows although
        // max_level is 5, so a test can raise the maximum and still find prices.
        InstallTables(
            new ItemLevelInfoTable
            {
                guid = "lamp_levels",
                levels =
                [
                    .. Enumerable.Range(1, 8).Select(level => new ItemLevelInfo { prices = [new(Gold, level * 100)] }),
                ],
            },
            new ItemInfo
            {
                guid = "lamp",
                id = "Lamp",
                max_level = 5,
                leveltable_guids = ["lamp_levels"],
            }
        );
        BuffDataManager.instance.buffInfos[Glow] = new() { buffID = Glow, time = 60 };
    }

    private static GUIExt_Guild_GuildSkill Skill(string guid = "lamp", int offset = 1) =>
        Spawn(
            new GUIExt_Guild_GuildSkill
            {
                itemGuid = guid,
                buffid = Glow,
                levelUpOffset = offset,
                skillItem = Spawn<GUIData_Item>(),
                levelUpPrice = Spawn<GUIData_Item>(),
                usePrice = Spawn<GUIData_Item>(),
            }
        );

    /// <summary>
    /// A null lampLevel leaves the item out of the inventory, which means the skill is not learned.
    /// </summary>
    private static void Guild(int? lampLevel, float buffLeft = 0)
    {
        var guild = new GuildData { guilduid = 5 };
        if (lampLevel is { } level)
            guild.inventory.Add(new("lamp", 1) { uid = 90, Level = level });
        // A learned skill gets a buff entry even with no time left. Its duration is then 0, which
        // is the spent buff that must show no effect.
        if (buffLeft > 0 || lampLevel is not null)
            guild.buffs.Add(
                new()
                {
                    buffID = Glow,
                    startTime = UtcDateTime.Now,
                    duration = buffLeft,
                }
            );
        API.Guild.ClientGuildData.SetGuild(guild);
    }

    /// <summary>
    /// Names are added in the order the events are raised, so the tests check the order as well as
    /// the choice.
    /// </summary>
    private static List<string> Heard(GUIExt_Guild_GuildSkill skill)
    {
        List<string> heard = [];
        foreach (
            var (name, signal) in new[]
            {
                ("null", skill.NullEvent),
                ("learn", skill.LearnEvent),
                ("notLearn", skill.NotLearnEvent),
                ("create", skill.CreatePriceEvent),
                ("levelUp", skill.LevelUpPriceEvent),
                ("max", skill.MaxLevelPriceEvent),
                ("use", skill.UsePriceEvent),
                ("notUse", skill.NotUsePriceEvent),
            }
        )
            signal.Add(() => heard.Add(name));
        return heard;
    }

    /// <summary>
    /// From level 5 with offset 2 the price is row 6 plus row 7, 600 + 700 = 1300. With a maximum
    /// of 6 the same offset would reach 7, so the top is told although level 6 is still free.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 1, "max", 0d)]
    [InlineData(5, 6, 2, "max", 0d)]
    [InlineData(5, 7, 2, "levelUp", 1300d)]
    [InlineData(2, 5, 1, "levelUp", 300d)]
    public void The_level_up_price_sums_the_rows_up_to_the_offset_or_tells_of_the_top(
        int level,
        int maxLevel,
        int offset,
        string priceEvent,
        double price
    )
    {
        // Changes the installed definition itself, so it has to come before RefreshUI reads it.
        ItemManager.Find("lamp")!.max_level = maxLevel;
        Guild(level);
        var skill = Skill(offset: offset);
        var heard = Heard(skill);

        skill.RefreshUI();

        Assert.Equal(["learn", "use", priceEvent], heard);
        // At the top no price is checked: the comparison becomes 0 with 0.
        Assert.Equal(price, priceEvent == "max" ? 0 : skill.levelUpPrice!.item_count);
    }

    [Fact]
    public void Without_a_skill_named_only_the_empty_event_is_raised_whatever_the_guild()
    {
        Guild(3);
        var skill = Skill(guid: "");
        var heard = Heard(skill);

        skill.RefreshUI();

        Assert.Equal(["null"], heard);
    }

    [Fact]
    public async Task An_unlearned_skill_shows_its_learning_price_and_refuses_a_level_up_unasked()
    {
        Guild(null);
        var skill = Skill();
        var heard = Heard(skill);

        skill.RefreshUI();

        Assert.Equal(["notLearn", "notUse", "create"], heard);
        // The price of the first row, as learning the skill means reaching level 1.
        Assert.Equal(100, skill.levelUpPrice!.item_count);
        // The refusal comes back as a result, and the next line makes sure that nothing was sent
        // to the server.
        Assert.Equal(ErrorCode.NoNecessary, await skill.LevelUp());
        Assert.Empty(Server.Sent<GameServer_C2S.Req_GuildSkillLevelUp>());
    }

    /// <summary>
    /// The two ranges meet at 3, where only the high effect is expected: minLevel belongs to its
    /// range and maxLevel does not. With no time left neither shows, whatever the level.
    /// </summary>
    [Theory]
    [InlineData(3, 0f, false, false)]
    [InlineData(3, 30f, false, true)]
    [InlineData(2, 30f, true, false)]
    [InlineData(1, 30f, true, false)]
    public void A_running_buff_shows_the_effect_of_the_skills_level_range_and_a_spent_one_none(
        int level,
        float left,
        bool low,
        bool high
    )
    {
        Guild(level, left);
        var skill = Skill();
        skill.effectInfos =
        [
            new()
            {
                effect = new Node("low"),
                minLevel = 1,
                maxLevel = 3,
            },
            new()
            {
                effect = new Node("high"),
                minLevel = 3,
                maxLevel = 10,
            },
        ];
        skill.buffdata = Spawn<GUIData_BuffData>();

        skill.RefreshUI();

        Assert.Equal((low, high), (skill.effectInfos[0].effect!.ActiveSelf, skill.effectInfos[1].effect!.ActiveSelf));
        // The buff display is emptied to id 0 once the buff is spent.
        Assert.Equal(left > 0 ? Glow : 0, skill.buffdata.buffID);
    }
}
