/*
 * Checks the rules that the combat tables answer with: attribute match-ups, buffs, voice lines,
 * match rewards, characters and quests. Most tests build a small table in memory, call one method
 * and compare the result at the edge where it changes. Buff expiry is measured on the stopped
 * clock of TableTest, and texts come back as their keys, which lets a test check the key itself.
 */
using static Common.CharacterAttribute;

namespace Vorlake.ServerLogics.Tests.Shared.Tables;

public sealed class CombatTableTests : TableTest
{
    private static BuffInfo Buff(int id, float value, float seconds) =>
        new()
        {
            buffID = id,
            time = seconds,
            buffEvents = [new() { value = value }],
        };

    /// <summary>
    /// Star beats Sun and Sun beats Moon. Equal attributes draw, and so does a fight against None.
    /// </summary>
    [Theory]
    [InlineData(Star, Sun, CharacterAttributeUtil.Result.Win)]
    [InlineData(Moon, Sun, CharacterAttributeUtil.Result.Lose)]
    [InlineData(Sun, Sun, CharacterAttributeUtil.Result.Draw)]
    [InlineData(Moon, None, CharacterAttributeUtil.Result.Draw)]
    public void Attributes_beat_each_other_in_a_ring(
        CharacterAttribute attacker,
        CharacterAttribute target,
        CharacterAttributeUtil.Result result
    ) => Assert.Equal(result, CharacterAttributeUtil.CheckAttribute(attacker, target));

    /// <summary>
    /// The buff in place has value 10 and lasts 10 seconds. A value of 20 replaces it at equal
    /// length; at equal value 40 seconds is not yet enough, but 41 is.
    /// </summary>
    [Theory]
    [InlineData(20, 10, true)]
    [InlineData(10, 40, false)]
    [InlineData(10, 41, true)]
    public void A_buff_gives_way_to_a_stronger_or_much_longer_one(float value, float seconds, bool givesWay) =>
        Assert.Equal(givesWay, Buff(1, 10, 10).IsWorseThan(Buff(2, value, seconds), level: 1));

    /// <summary>
    /// A Tick event is compared by time and ignores the counter, an Attack event the other way
    /// round, and a Start event ignores both. The event built without values has time 0 and counter
    /// 1, which is why the second and third rows differ only by trigger.
    /// </summary>
    [Theory]
    [InlineData(BuffEvent.ETrigger.Tick, 0, 7, true)]
    [InlineData(BuffEvent.ETrigger.Tick, 2, 1, false)]
    [InlineData(BuffEvent.ETrigger.Attack, 2, 1, true)]
    [InlineData(BuffEvent.ETrigger.Attack, 0, 7, false)]
    [InlineData(BuffEvent.ETrigger.Start, 2, 7, true)]
    public void The_trigger_decides_what_makes_buff_events_the_same(
        BuffEvent.ETrigger trigger,
        float time,
        int counter,
        bool same
    ) =>
        Assert.Equal(
            same,
            new BuffEvent { triggerType = trigger }.IsSame(
                new()
                {
                    triggerType = trigger,
                    time = time,
                    counter = counter,
                }
            )
        );

    [Fact]
    public void A_buff_runs_out_by_the_clock_and_an_endless_one_never_does()
    {
        var buff = new BuffInstance { startTime = UtcDateTime.Now, duration = 60 };
        var endless = new BuffInstance { startTime = UtcDateTime.Now, duration = float.MaxValue };

        Time.Advance(TimeSpan.FromSeconds(55));
        Assert.Equal(TimeSpan.FromSeconds(5), buff.RemainTime);
        // Exactly 5 seconds are left, and asking with 5 does not yet count as expired.
        Assert.False(buff.IsExpired(5));

        Time.Advance(TimeSpan.FromSeconds(6));
        Assert.True(buff.IsExpired());
        // 61 seconds have passed, yet the remaining time stops at zero instead of going to -1
        // second.
        Assert.Equal(TimeSpan.Zero, buff.RemainTime);
        Assert.False(endless.IsExpired());
        // float.MaxValue seconds do not fit in a TimeSpan, so an endless buff has to report a long
        // time without a direct conversion, which would overflow.
        Assert.True(endless.RemainTime > TimeSpan.FromDays(365));
    }

    /// <summary>
    /// Weights are added up until they reach the roll. Three times 0.33 makes 0.99, and a roll of 1
    /// still gets the last line, so a small rounding gap is not silence. Two times 0.3 leaves a
    /// real gap: 0.5 picks the second line, while 0.7 picks none.
    /// </summary>
    [Theory]
    [InlineData(0.33f, 3, 1f, 2)]
    [InlineData(0.3f, 2, 0.5f, 1)]
    [InlineData(0.3f, 2, 0.7f, -1)]
    public void Voice_weights_are_shares_of_one_and_the_rest_is_silence(float weight, int count, float roll, int line)
    {
        var voice = new VoiceTypeData
        {
            voicePlayDatas = [.. Enumerable.Range(0, count).Select(_ => new VoicePlayData { ratio = weight })],
        };

        // An index of -1 yields null here, which is what Pick returns for silence.
        Assert.Same(voice.voicePlayDatas.ElementAtOrDefault(line), voice.Pick(roll));
    }

    [Fact]
    public void A_match_adjusts_stats_by_level_band_and_pays_by_grade()
    {
        var table = new PVPDataManager
        {
            pvpStatisticLevelConditions =
            [
                new()
                {
                    rangeMinLevel = 1,
                    rangeMaxLevel = 30,
                    pvpStatistics = [new() { type = StatisticType.Health, multi = 2 }],
                },
            ],
            pvpInfo = new()
            {
                playWinReward = [Item("default")],
                playRewardByGrades = [new() { gradeguid = "gold", drawReward = [Item("special")] }],
            },
        };

        // The upper level of a band belongs to it; level 31 is outside and gets no adjustment.
        Assert.Equal(2, table.GetPVPStat(StatisticType.Health, 30)?.multi);
        Assert.Null(table.GetPVPStat(StatisticType.Health, 31));
        // The gold grade lists a draw reward but no win reward, so the win is paid from the
        // default and the draw from the grade.
        Assert.Equal("default", Assert.Single(table.GetPlayWinReward("gold")).item_guid);
        Assert.Equal("special", Assert.Single(table.GetPlayDrawReward("gold")).item_guid);
    }

    /// <summary>
    /// Index 0 gives the key ending in 1. An index past the end of descs gives an empty string, not
    /// a key without a text.
    /// </summary>
    [Theory]
    [InlineData(0, "PVP/RuleDesc4_1")]
    [InlineData(1, "")]
    public void Rule_paragraphs_are_keyed_from_one(int index, string key) =>
        Assert.Equal(key, new PVPRuleString { id = 4, descs = ["only"] }.GetDesc(index));

    [Fact]
    public void Characters_are_found_by_their_item_and_fall_back_to_their_base_exp()
    {
        var hero = new CharacterInfo
        {
            item_guid = "hero-item",
            exp = 7,
            gradeExpDatas = [new() { grade = 1, exp = 1 }, new() { grade = 2, exp = 2 }],
        };
        var characters = new CharacterDataManager { characterInfos = [hero], defaultCharacterGuid = "gone" };

        // Grade 2 has its own row; grade 3 has none and falls back to the base exp of 7.
        Assert.Equal((2.0, 7.0), (hero.GetExp(2), hero.GetExp(3)));
        Assert.Same(hero, characters.GetCharacterInfoByGuid("hero-item"));
        Assert.Null(characters.GetCharacterInfoByGuid(hero.guid));
        // The configured guid matches no character, so this fixed text is returned instead of the
        // dangling guid.
        Assert.Equal("no character info", characters.DefaultCharacterGuid);
        Assert.Equal(1, new EnemyGroup().GetMonsterMaxLevel());
    }

    [Fact]
    public void Voices_of_characters_and_of_npcs_are_kept_apart()
    {
        VoiceData Voice() =>
            new()
            {
                itemguid = "smith",
                voiceTypeDatas =
                [
                    new()
                    {
                        voiceType = VoiceType.Character_Attack,
                        voicePlayDatas = [new() { ratio = 1, voicePath = "hey" }],
                    },
                ],
            };
        // The guid "smith" is filed only under characters, so the same guid asked for as an NPC
        // must give an empty path. A type without lines gives an empty path too.
        var voices = new VoiceManager { characterVoiceDatas = [Voice()] };

        Assert.Equal("hey", voices.GetCharacterVoicePath("smith", VoiceType.Character_Attack));
        Assert.Equal("", voices.GetCharacterVoicePath("smith", VoiceType.Character_Skill1));
        Assert.Equal("", voices.GetNPCVoicePath("smith", VoiceType.Character_Attack));
    }

    [Fact]
    public void Small_records_answer_at_their_edges()
    {
        // The sub type is an index into this list, so -1 and 1 fall outside a list of one and give
        // an empty name.
        QuestDataManager.instance = new() { questSubTypeInfos = [new() { name = "main" }] };
        Assert.Equal(
            ["", "main", ""],
            new[] { -1, 0, 1 }.Select(subType => new QuestInfo { subType = subType }.SubTypeName)
        );
        // A negative uid marks a temporary quest state; 0 does not.
        Assert.Equal((true, false), (new QuestState { uid = -1 }.HasTemporaryUID, new QuestState().HasTemporaryUID));

        var first = new EmoticonData { id = 4 };
        // When two emoticons share an id, the first in the list wins.
        Assert.Same(first, new SocialDataManager { emoticonDatas = [first, new() { id = 4 }] }.GetEmoticonDataByID(4));
    }
}
