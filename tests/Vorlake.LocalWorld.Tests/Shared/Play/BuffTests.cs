/*
 * Checks which buffs the world keeps when a client reports them with Req_ApplyBuff, and when an
 * item, skill or striker may be used again. A test puts a player on a stage, performs or leaves
 * out the act that would start a buff, then asks for the buff: Get demands that it is kept, and
 * NoNecessary is the answer when nothing seen in play accounts for it. Buffs are looked up by name
 * in the static tables, so the world must be running first. Time.Skip moves the world's clock past
 * windows and cooldowns without waiting.
 */
namespace Vorlake.LocalWorld.Tests.Shared.Play;

/// <summary>The buffs that a client tells of are kept only where the world saw what in the player's play started them.</summary>
public sealed class BuffTests : WorldTest
{
    [Theory]
    [InlineData("Healing", "health_potion", "wren")]
    [InlineData("Guard", "wren_guard", "wren")]
    [InlineData("Might", "maren", "wren")]
    [InlineData("Regeneration", "maren", "wren")]
    public void A_buff_of_an_item_or_a_blow_is_kept_only_shortly_after_the_hero_used_what_gives_it(
        string buffName,
        string used,
        string user
    )
    {
        var (game, group) = Play("shore_1");
        var buff = BuffNamed(buffName);
        var hero = ItemOf(group, user).uid;
        // Asked before anything was used, the buff is refused. This shows that the successes below
        // come from the use and not from the stage or the hero.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ApplyBuff(buff.buffID, buff.time, hero, null)).err);

        game.Get(Use(hero, ItemOf(group, used)));
        game.Get(new Req_ApplyBuff(buff.buffID, buff.time, hero, null));
        // A uid of 0 in place of a hero's is accepted as well. In the test of Grace, 0 is accepted
        // where the uid of the hero who fell is refused.
        game.Get(new Req_ApplyBuff(buff.buffID, buff.time, 0, null));
        Assert.Equal(
            ErrorCode.NoNecessary,
            game.Ask(new Req_ApplyBuff(buff.buffID, buff.time, ItemOf(group, "maren").uid, null)).err
        );

        // A minute outlasts the time in which a use still accounts for its buff, so the request
        // that was kept before is now refused.
        Time.Skip(TimeSpan.FromMinutes(1));
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ApplyBuff(buff.buffID, buff.time, hero, null)).err);
    }

    [Fact]
    public void A_skill_or_a_striker_is_used_again_only_once_its_cooldown_has_run_give_or_take_a_second()
    {
        var (game, group) = Play("shore_1");
        var wren = ItemOf(group, "wren").uid;
        var (guard, maren) = (ItemOf(group, "wren_guard"), ItemOf(group, "maren"));
        game.Get(Use(wren, guard));
        game.Get(Use(wren, maren));

        // Five seconds is shorter than either cooldown, so both are still running.
        Time.Skip(TimeSpan.FromSeconds(5));
        Assert.Equal(ErrorCode.CooltimeRemain, game.Ask(Use(wren, guard)).err);
        Assert.Equal(ErrorCode.CooltimeRemain, game.Ask(Use(wren, maren)).err);
        // Cooldowns are counted for each skill by itself: wren_crescent is free while wren_guard
        // is not.
        game.Get(Use(wren, ItemOf(group, "wren_crescent")));

        // A refused use starts nothing: the cooldown still counts from the use before.
        Time.Skip(TimeSpan.FromSeconds(guard.Cooltime - 5) - SkillCooldowns.Slack);
        // Since the accepted use, 5 + (Cooltime - 5) - Slack seconds have passed, which is the
        // earliest moment allowed. Had the refused try at five seconds restarted the count, this
        // would come five seconds too soon and be refused.
        game.Get(Use(wren, guard));
        Assert.Equal(ErrorCode.CooltimeRemain, game.Ask(Use(wren, guard)).err);
    }

    [Fact]
    public void A_monsters_own_buff_is_never_a_players_and_a_foes_blow_lands_only_where_foes_strike()
    {
        var (game, group) = Play();
        var wren = ItemOf(group, "wren").uid;
        var (rage, poison) = (BuffNamed("Rage"), BuffNamed("Poison"));
        // The place where a new player starts has no foes that lay Poison, so the claim is refused
        // there. The same claim is kept on shore_1 below.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ApplyBuff(poison.buffID, poison.time, wren, null)).err);

        Travel(game, group.currentAddress ?? new(), "shore_1");
        game.Get(new Req_ApplyBuff(poison.buffID, poison.time, wren, null));
        // The hero's own skill is used first, so that the refusal of Rage cannot be put down to
        // her having done nothing.
        game.Get(Use(wren, ItemOf(group, "wren_guard")));
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ApplyBuff(rage.buffID, rage.time, wren, null)).err);
    }

    [Fact]
    public void The_lessons_make_their_skills_ready_as_they_teach_them_so_their_stages_hold_none_to_its_cooldown()
    {
        var (game, group) = Play();
        game.Get(new Req_EnterField(group.currentAddress!));
        var wren = ItemOf(group, "wren").uid;

        game.Get(Use(wren, ItemOf(group, "wren_crescent")));
        // The same skill again with no time skipped: on an ordinary stage this would be answered
        // CooltimeRemain, and Get would fail.
        game.Get(Use(wren, ItemOf(group, "wren_crescent")));
    }

    [Theory]
    [InlineData("wren_crescent", "wren", "", "Guard Might Regeneration")]
    [InlineData("wren_guard", "wren", "Guard", "Might Regeneration")]
    [InlineData("maren", "wren", "Might Regeneration", "Guard")]
    public void A_skill_or_a_striker_lets_only_the_buffs_of_its_own_blows_be_kept(
        string used,
        string user,
        string kept,
        string refused
    )
    {
        var (game, group) = Play("shore_1");
        var hero = ItemOf(group, user).uid;
        game.Get(Use(hero, ItemOf(group, used)));

        // An empty list must yield no names. Without RemoveEmptyEntries, splitting it would give
        // one empty name, on which BuffNamed throws.
        foreach (var buff in kept.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(BuffNamed))
            game.Get(new Req_ApplyBuff(buff.buffID, buff.time, hero, null));
        foreach (var buff in refused.Split(' ').Select(BuffNamed))
            Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ApplyBuff(buff.buffID, buff.time, hero, null)).err);
    }

    /// <summary>
    /// The first two stages accept the blows of their own foes and refuse the rest. On fen_4
    /// players fight each other, so blows of several kinds are kept there and the refused list is
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("shore_1", "Poison", "Burning Frozen Entangled")]
    [InlineData("fen_1", "Burning", "Poison Frozen")]
    [InlineData("fen_4", "Frozen Stunned Poison Entangled", "")]
    public void A_foes_blow_is_kept_only_on_a_stage_whose_foes_lay_it_or_where_players_fight(
        string stage,
        string kept,
        string refused
    )
    {
        var (game, group) = Play(stage);
        var wren = ItemOf(group, "wren").uid;

        foreach (var buff in kept.Split(' ').Select(BuffNamed))
            game.Get(new Req_ApplyBuff(buff.buffID, buff.time, wren, null));
        foreach (var buff in refused.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(BuffNamed))
            Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ApplyBuff(buff.buffID, buff.time, wren, null)).err);
    }

    [Fact]
    public void Grace_is_given_to_the_hero_who_comes_in_after_a_fall_and_not_after_a_swap()
    {
        var (game, group) = Play("shore_1");
        var grace = BuffDataManager.instance.GetBuffByID(RevivalDataManager.instance.dieInvincibleBuffID)!;
        var (wren, tamsin, maren) = (ItemOf(group, "wren"), Tamsin(group), ItemOf(group, "maren"));
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ApplyBuff(grace.buffID, grace.time, 0, null)).err);

        // Tag is an ordinary swap of the leading hero, after which Grace must still be refused.
        // Die below is the change that follows a fall.
        game.Get(new Req_EquipCharacter(maren.uid, "main", CharacterEquipType.Tag, CharacterGroup.Default));
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ApplyBuff(grace.buffID, grace.time, 0, null)).err);

        game.Get(new Req_EquipCharacter(tamsin.uid, "main", CharacterEquipType.Die, CharacterGroup.Default));
        // The fall earns Grace for the one who comes in, so wren's uid is refused while 0 is
        // accepted straight after.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ApplyBuff(grace.buffID, grace.time, wren.uid, null)).err);
        game.Get(new Req_ApplyBuff(grace.buffID, grace.time, 0, null));
    }

    [Fact]
    public void A_use_that_is_undone_sets_off_no_buff()
    {
        var (game, group) = Play("shore_1");
        var healing = BuffNamed("Healing");
        var wren = ItemOf(group, "wren").uid;
        using (FailingSaves(group.groupuid))
            Assert.NotEqual(ErrorCode.OK, game.Ask(Use(wren, ItemOf(group, "health_potion"))).err);

        // The use failed to save and was rolled back. Had the world noted the potion as used
        // before the save, Healing would be kept here.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ApplyBuff(healing.buffID, healing.time, wren, null)).err);
    }

    [Fact]
    public void A_buff_from_its_items_own_button_costs_a_play_and_then_a_ticket_and_needs_the_item_at_hand()
    {
        var (game, group) = PlayWithCoupons("""{ "BOTTLE": { "tonic_bottle": 1 }, "TICKET": { "tonic_ticket": 1 } }""");
        var tonic = BuffNamed("Tonic");
        var wren = ItemOf(group, "wren").uid;
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ApplyBuff(tonic.buffID, tonic.time, wren, null)).err);

        game.Get(new Req_CouponReward("BOTTLE"));
        // The bottle allows two plays. The third is refused with NotEnoughItemCount and not
        // NoNecessary, since an item that gives the buff is owned but has nothing left to pay
        // with.
        game.Get(new Req_ApplyBuff(tonic.buffID, tonic.time, wren, null));
        game.Get(new Req_ApplyBuff(tonic.buffID, tonic.time, wren, null));
        Assert.Equal(
            ErrorCode.NotEnoughItemCount,
            game.Ask(new Req_ApplyBuff(tonic.buffID, tonic.time, wren, null)).err
        );

        game.Get(new Req_CouponReward("TICKET"));
        game.Get(new Req_ApplyBuff(tonic.buffID, tonic.time, wren, null));
        var left = game.Await<Not_ItemChangeData>().itemChangeData;
        // The ticket itself pays for this one and leaves the bag, so its uid is reported as
        // removed and the next request finds nothing to spend.
        Assert.Contains(left!.RemovedItemUIDs, uid => uid != 0);
        Assert.Equal(
            ErrorCode.NotEnoughItemCount,
            game.Ask(new Req_ApplyBuff(tonic.buffID, tonic.time, wren, null)).err
        );
    }

    /// <summary>
    /// Walks the keys of the table because it is indexed by ID and not by name. GetBuffByID may
    /// give null, which the comparison passes over, and Single throws when a name is missing or
    /// borne by two buffs.
    /// </summary>
    private static BuffInfo BuffNamed(string name)
    {
        var tables = BuffDataManager.instance;
        return tables.buffInfos.Keys.Select(tables.GetBuffByID).Single(buff => buff?.name == name)!;
    }

    /// <summary>Her item has a guid of its own, which the tutorial names.</summary>
    private static InventoryItem Tamsin(GroupData group) =>
        group.inventory.First(item => item.Definition.id == "tamsin");

    private static Req_UseItem Use(long user, InventoryItem item) =>
        new(user, item.uid, ItemEffect.ECharacterTiming.Used, default, default, false);
}
