/*
 * Lets the hero's AI controller play on a small field and checks what it hunts, casts, drinks and
 * aims at, mostly by the monsters' lost health and the Req_UseItem requests sent. A test first
 * sets table rows and calls Equip, then Arena enters the field and stops the hunt that begins
 * there, and only then is an auto play mode started and the sandbox run. Two tests stand apart:
 * one replays a whole fight from a seed, the other covers waits tied to a unit's life.
 */
using GameServer_C2S;
using static Common.ItemInfo;

namespace BasicScripts.Tests.Shared.Combat;

public sealed class AutoPlayTests : CombatTest
{
    private static Controller_AI AI => Hero.Node.Require<Controller_AI>();

    [Fact]
    public void Hunting_kills_the_nearest_first_and_stops_when_told()
    {
        // From the hero at the origin the distances are 9, about 3.2 and 18, so the second monster
        // must die first and the third be left over.
        var monsters = Arena(new(9, 0), new(-3, 1), new(18, 0));
        var announced = new List<AutoPlayType>();
        // Added only after Arena, whose own start and stop of a hunt would otherwise head the
        // list.
        GameManager.OnAutoPlaying.Add((_, type, _) => announced.Add(type));

        Hub.HuntAuto();
        Sandbox.RunUntil(() => monsters[1].IsDie, 6);
        Assert.Equal(0, Lost(monsters[0]));
        Sandbox.RunUntil(() => monsters[0].IsDie, 10);
        GameManager.StopHuntAuto();
        Sandbox.Run(8);

        Assert.Equal((false, 0), (AI.isAutoPlay, Lost(monsters[2])));
        Assert.Equal([AutoPlayType.None, AutoPlayType.Hunt, AutoPlayType.None], announced.Take(3));
    }

    [Fact]
    public void The_same_seed_gives_the_same_fight()
    {
        // Critical hits at a ratio of 0.5 let the dice affect the damage, without which seeds 5
        // and 6 might end alike.
        StrikeRow.NoCritical = false;
        HeroLevel.effects.Add(Stat(StatisticType.CriticalRatio, 0.5));
        Assets.Define(MonsterPath, Fighter("Enemy", "<Controller_AI type='AggressiveAndRandomMove' />"));
        MakeField();
        for (var i = 0; i < 6; i++)
            AddMonster(3 * i, i % 3, template: MonsterPath);

        // The first fight fills the pools, which changes when things appear.
        Fight(seed: 1);
        var fight = Fight(seed: 5);

        Assert.Equal(fight, Fight(seed: 5));
        Assert.NotEqual(fight, Fight(seed: 6));

        List<(Vector3, double)> Fight(int seed)
        {
            // Seeding comes before entering, so that random choices made on the way in are
            // repeated too.
            Dice.Seed(seed);
            Enter();
            // Keeps the hero's starting health independent of how the previous fight ended.
            Hero.status.Refill();
            Sandbox.Run(10);
            return [.. Monsters.Append(Hero).Select(unit => (unit.position, unit.status.CurrentHealth))];
        }
    }

    [Fact]
    public void A_wait_on_a_target_s_life_ends_as_it_comes_back_and_not_once_it_is_let_go()
    {
        var foe = Assert.Single(Arena(new Vector2(19, 0)));
        foe.status.IsDie = true;
        // Both waits have the same condition; they differ only in that the second is let go before
        // the foe comes back.
        var (watched, dropped) = (Wait.UntilWoken(() => !foe.IsDie), Wait.UntilWoken(() => !foe.IsDie));
        (var woken, var alsoWoken) = (0, 0);
        foe.WatchLife(watched);
        foe.WatchLife(dropped);
        foe.UnwatchLife(dropped);
        foe.StartRoutine(Await(watched, () => woken++));
        foe.StartRoutine(Await(dropped, () => alsoWoken++));
        Sandbox.Step(3);
        Assert.Equal(0, woken);

        foe.status.IsDie = false;
        Sandbox.Step();

        // The condition is now true for both, yet only the watched one ends: a wait goes on when
        // woken, not as soon as its condition holds.
        Assert.Equal((1, 0), (woken, alsoWoken));

        static IEnumerator Await(Wait wait, Action then)
        {
            yield return wait;
            then();
        }
    }

    [Theory]
    [InlineData(300, 0)]
    [InlineData(299, 1)]
    public void A_potion_is_drunk_below_the_chosen_share_of_health(double health, int drunk)
    {
        Tables.Add(new BuffInfo { buffID = 5, buffEvents = [new()] });
        Equip(
            "tonic",
            "item_Potion",
            ItemSlotPosition.Group,
            ItemType.Instant,
            new() { type = ItemEffect.ETypeForCharacter.AddBuff, buffID = 5 }
        );
        Arena(new Vector2(19, 0));
        // Drinking starts strictly below the share. The rows fit a maximum health of 1000: 0.3 of
        // it is 300, at which nothing is drunk, while 299 is enough.
        GameSaveData.instance.autoPlayOption.AutoUseHPPotionRate = 0.3f;
        Hero.status.CurrentHealth = health;

        Hub.HuntAuto();
        Sandbox.Run(2);

        Assert.Equal(drunk, Server.Sent<Req_UseItem>().Count);
    }

    [Fact]
    public void Of_two_skills_only_the_one_with_enough_mana_is_cast()
    {
        // With much health and no attack, the monster outlasts the run and does not wear the hero
        // down.
        MonsterLevel.effects = Stats(health: 5000, attack: 0);
        var cast = new ItemEffect { type = ItemEffect.ETypeForCharacter.SetTrigger, strParam = "skill" };
        // The dear skill is equipped first, so a choice by order alone would pick the wrong one.
        Equip("dear", "skill", ItemSlotPosition.Character, ItemType.Skill, cast, mana: 500);
        var cheap = Equip("cheap", "skill", ItemSlotPosition.Character, ItemType.Skill, cast, mana: 5);
        Arena(new Vector2(3, 0));

        Hub.HuntAuto();
        Sandbox.Run(4);

        // The 15 s cooldown from Equip limits the cheap skill to one cast in these 4 s.
        Assert.Equal(cheap, Assert.Single(Server.Sent<Req_UseItem>()).itemuid);
    }

    [Fact]
    public void A_match_skill_starts_on_its_share_of_cooldown_and_then_waits_its_whole_cooldown()
    {
        MonsterLevel.effects = Stats(health: 500_000, attack: 0);
        var cast = new ItemEffect { type = ItemEffect.ETypeForCharacter.SetTrigger, strParam = "skill" };
        Equip("skill", "skill", ItemSlotPosition.Character, ItemType.Skill, cast, matchCooldownShare: 0.5f);
        Arena(new Vector2(3, 0));
        List<int> casts = [];

        AI.HuntAutoPVP(true);
        // The cooldown is 15 s: half of it before the first cast, all of it between casts.
        foreach (var seconds in new[] { 7f, 1.5f, 13.5f, 2f })
        {
            Sandbox.Run(seconds);
            casts.Add(Server.Sent<Req_UseItem>().Count);
        }

        // The checks fall at 7, 8.5, 22 and 24 s. The first cast is due at 15 * 0.5 = 7.5 s and
        // the second 15 s later, at about 22.5 s, so each lies between two checks.
        Assert.Equal([0, 1, 1, 2], casts);
    }

    [Theory]
    [InlineData(500, true, 1)]
    [InlineData(500, false, 0)]
    [InlineData(0, true, 0)]
    public void Mana_short_of_every_skill_is_drunk_for_only_when_the_player_allows_it(
        float cost,
        bool allowed,
        int drunk
    )
    {
        MonsterLevel.effects = Stats(health: 5000, attack: 0);
        var cast = new ItemEffect { type = ItemEffect.ETypeForCharacter.SetTrigger, strParam = "skill" };
        Equip("skill", "skill", ItemSlotPosition.Character, ItemType.Skill, cast, mana: cost);
        var tonic = Equip(
            "tonic",
            "item_Potion",
            ItemSlotPosition.Group,
            ItemType.Instant,
            new() { type = ItemEffect.ETypeForCharacter.AddMana, fParam = 10 }
        );
        Arena(new Vector2(3, 0));
        // A rate of 0 keeps the share of mana from being a reason to drink, which leaves the flag
        // and the skill's cost to decide.
        var options = GameSaveData.instance.autoPlayOption;
        (options.AutoUseMPPotionRate, options.AutoUseMPPotion) = (0, allowed);
        Hero.status.CurrentMP = 0;

        Hub.HuntAuto();
        Sandbox.Run(2);

        // Casting the skill sends the same kind of request, so only those for the tonic count. In
        // the row with cost 0 the skill can be paid for with no mana, and nothing is drunk.
        Assert.Equal(drunk, Server.Sent<Req_UseItem>().Count(request => request.itemuid == tonic));
    }

    [Theory]
    [InlineData(SkillTargetType.Nearest, 1)]
    [InlineData(SkillTargetType.Far, 2)]
    [InlineData(SkillTargetType.LowHP, 0)]
    [InlineData(SkillTargetType.WeakAttribute, 2)]
    [InlineData(SkillTargetType.StrongAttribute, -1)]
    public void A_match_skill_picks_its_target_by_its_rule_and_ties_go_to_the_earlier(SkillTargetType rule, int chosen)
    {
        // The distances are 4, 2 and 7. All have full health, so LowHP is a tie and goes to index
        // 0.
        var monsters = Arena(new(4, 0), new(2, 0), new(-7, 0));
        (Hero.status.attribute, monsters[2].status.attribute) = (CharacterAttribute.Sun, CharacterAttribute.Moon);

        // No monster fits StrongAttribute, and ElementAtOrDefault(-1) is null, so that row expects
        // no target at all.
        Assert.Same(monsters.ElementAtOrDefault(chosen), AI.FindPVPSkillTarget(SkillTargetTeam.OtherTeam, rule));
    }

    [Fact]
    public void Crafting_hunts_only_the_monsters_that_it_needs()
    {
        var monsters = Arena(new(2, 0), new(7, 0));
        // The renamed monster stands nearer, 2 units against 7, so a plain hunt would go for it
        // first.
        monsters[0].ID = "bystander";

        AI.Enabled = true;
        AI.ManufactureAuto(true, new() { address = StageAddress, traceCharacterGuids = [MonsterItem] });
        Sandbox.RunUntil(() => monsters[1].IsDie, 10);

        Assert.Equal(0, Lost(monsters[0]));
    }

    [Fact]
    public void A_kill_quest_is_hunted_for_and_an_unknown_quest_ends_auto_play()
    {
        // The same step goes into the quest table and into the accepted quest's state, so the two
        // agree on what is to be killed.
        var step = new SubQuestInfo
        {
            guid = "cull",
            count = 1,
            key = new() { type = EQuestTrigger.KillMonster },
        };
        Tables.Add(new QuestInfo { guid = "quest", subQuests = [step] });
        var monster = Arena(new Vector2(5, 0))[0];
        QuestAcceptor.instance.questStateData.AddQuestState(
            new()
            {
                uid = 1,
                questGuid = "quest",
                subQuests = [new(step)],
            }
        );

        AI.Enabled = true;
        AI.QuestAuto(true, "quest");
        Sandbox.RunUntil(() => monster.IsDie, 10);

        // No table row has this guid, so auto play must end instead of carrying on with the
        // earlier quest.
        AI.QuestAuto(true, "rumour");
        Assert.False(AI.isAutoPlay);
    }

    /// <summary>Gives the hero an item with one effect and a long cooldown, in a slot of its own, and tells its uid.</summary>
    private long Equip(
        string guid,
        string slotType,
        ItemSlotPosition position,
        ItemType type,
        ItemEffect effect,
        float mana = 0,
        float matchCooldownShare = 0
    )
    {
        // Each call adds one item to the inventory, so the next call gets another uid, provided
        // that nothing is removed in between.
        var uid = 800 + Group.inventory.Count;
        AddSlot(guid, slotType, position);
        // The share goes into pvpSkillCoolTime as a fraction of cooltime, not as seconds: 0.5
        // means 7.5 of the 15 s.
        Tables.AddRange(
            new ItemLevelInfoTable
            {
                guid = $"{guid}_levels",
                levels = [new() { effects = [effect], manaCost = mana }],
            },
            new ItemInfo
            {
                guid = guid,
                id = guid,
                type = type,
                equipSlot = slotType,
                cooltime = 15,
                pvpSkillCoolTime = matchCooldownShare,
                leveltable_guids = [$"{guid}_levels"],
            }
        );
        Group.inventory.Add(new(guid, 5) { uid = uid, Level = 1 });
        // A slot's owner depends on its position, the group or the hero, while characteruid is the
        // hero's in both cases.
        var owner = position == ItemSlotPosition.Group ? GroupUid : HeroUid;
        Group.equipments.Add(
            new()
            {
                owneruid = owner,
                characteruid = HeroUid,
                slot_name = guid,
                slot_type = slotType,
                itemuid = uid,
            }
        );
        return uid;
    }
}
