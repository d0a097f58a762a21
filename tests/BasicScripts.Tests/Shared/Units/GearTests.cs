/*
 * Checks what worn gear, socketed gems, costumes and skills do to the hero. The constructor
 * declares the slots; a test then calls Own to define an item kind and put one in the group's bag,
 * sets up the Arena, and wears the item through Equip. Results are read from Hero's item lists,
 * its skin names or its mana. A skill takes two steps, a request to the server by UseItem and the
 * effect by DoUseItem, and the tests play the server's part themselves.
 */
using GameServer_C2S;
using static Common.ItemEffect;

namespace BasicScripts.Tests.Shared.Units;

/// <summary>What a player's character wears and uses.</summary>
public sealed class GearTests : UnitTest
{
    private const string Weapon = "item_Weapon";
    private const string Socket = "socket";
    private const string CostumePart = "costume_head";
    private const string FullCostume = "costume_skinall";

    /// <summary>
    /// Gives each item made by Own its own uid. xUnit creates a new instance of the class for each
    /// test, so the count starts at 5000 every time.
    /// </summary>
    private long nextUid = 5000;

    public GearTests()
    {
        AddSlot(Weapon, Weapon, ItemSlotPosition.Character);
        AddSlot(CostumePart, "costume", ItemSlotPosition.Character);
        AddSlot(FullCostume, "costume", ItemSlotPosition.Character);
        // The socket sits on a piece of equipment, not on a character, so a gem's owner in Equip
        // is the uid of the item that holds it.
        AddSlot(Socket, Socket, ItemSlotPosition.Equipment);
    }

    [Fact]
    public void A_socketed_gem_acts_on_the_wearer_alone_and_the_list_is_rebuilt_only_on_a_change()
    {
        // A second wearer in the same group, with a gem of its own, would reveal gear leaking from
        // one character's list into another's.
        var other = AddCharacter(Group, "striker1");
        var (sword, spare, gem, strayGem) = (Own("blade"), Own("spare"), Own("gem"), Own("stray"));
        Arena();

        Equip(HeroUid, Weapon, sword);
        Equip(other, Weapon, spare);
        var before = Hero.equipments;
        Assert.Same(before, Hero.equipments);

        Equip(sword, Socket, gem);
        Equip(spare, Socket, strayGem);
        Assert.Equal([sword, gem], Hero.equipments.Select(slot => slot.inventory_item_uid));
        // The character itself counts as an item and comes first, ahead of the gear and the gems
        // in it.
        Assert.Equal([HeroUid, sword, gem], Hero.characterItems.Select(item => item.uid));
        // A change builds a new list and leaves the old one as it was, so code still holding the
        // earlier list keeps its single entry.
        Assert.Single(before);

        // Taking off the sword takes its gem out of the list too, though the gem's own slot in the
        // sword was not touched.
        Equip(HeroUid, Weapon, 0);
        Assert.Empty(Hero.equipments);
        Assert.Equal([HeroUid], Hero.characterItems.Select(item => item.uid));
    }

    [Fact]
    public void Gear_that_acts_as_its_wearer_strikes_acts_from_the_first_strike_after_it_is_put_on_and_not_after()
    {
        var plain = Own("blade");
        var charged = Own(
            "charged",
            new ItemEffect
            {
                target = ETarget.Character,
                timing = ECharacterTiming.HitNormalAttack,
                type = ETypeForCharacter.AddMana,
                fParam = 7,
            },
            ItemInfo.ItemType.Equipment
        );
        Arena(new Vector2(1, 0));
        Equip(HeroUid, Weapon, plain);
        // Measures what a bare strike brings, so that the comparison below isolates the 7 mana of
        // the charged blade.
        var usual = ManaOfAStrike();

        Equip(HeroUid, Weapon, charged);
        Assert.Equal(usual + 7, ManaOfAStrike());
        Equip(HeroUid, Weapon, plain);
        Assert.Equal(usual, ManaOfAStrike());
    }

    [Fact]
    public void The_worn_list_goes_with_the_characters_record()
    {
        var sword = Own("blade");
        Arena();
        Equip(HeroUid, Weapon, sword);
        Assert.Equal([sword], Hero.equipments.Select(slot => slot.inventory_item_uid));

        // The list is cached, so it has to be dropped together with the player's records and not
        // only when equipment changes.
        Player.Terminate();
        Assert.Empty(Hero.equipments);
    }

    [Fact]
    public void Its_own_item_heals_it_as_it_grows_but_only_while_it_holds_that_item()
    {
        Arena();
        var own = Player.inventory.Get(HeroUid)!;

        Hero.status.CurrentHealth = 10;
        // Raising the level of the item that stands for the hero fills its health from 10 to the
        // maximum.
        own.Level++;
        Assert.Equal(Hero.status.MaxHealth, Hero.status.CurrentHealth);

        // Cuts the link between hero and item while the item stays in use here, so the same rise
        // in level must now leave health at 10.
        Hero.RemoveCharacterItem(own);
        Hero.status.CurrentHealth = 10;
        own.Level++;
        Assert.Equal(10, Hero.status.CurrentHealth);
    }

    [Fact]
    public void A_full_costume_hides_the_parts_but_not_the_weapon()
    {
        var (sword, hat, suit) = (Own("blade"), Own("hat"), Own("suit"));
        Tables
            .Table<CostumeDataManager>()
            .skeletonSkinDatas.AddRange(
                new() { itemguid = "blade", skinname = "steel" },
                new() { itemguid = "hat", skinname = "felt" },
                new() { itemguid = "suit", skinname = "plate,plume" }
            );
        // Adds a Rig to the hero's template, which must happen before Arena creates the hero, so
        // that there is something to carry the skin.
        Assets.Define(HeroPath, Fighter("Player").Replace("<SpriteRenderer", "<Rig /><SpriteRenderer"));
        Arena();

        Equip(HeroUid, Weapon, sword);
        Equip(HeroUid, CostumePart, hat);
        // The weapon's skin comes last, although the sword was put on before the hat.
        Assert.Equal(["felt", "steel"], Hero.GetSkinAndWeaponSkinDatas());
        Assert.NotNull(Hero.Node.GetInChildren<Rig>()!.Skin);

        Equip(HeroUid, FullCostume, suit);
        // The comma in the suit's skinname yields two skins. They replace the hat's felt, while
        // the weapon's steel stays.
        Assert.Equal(["plate", "plume", "steel"], Hero.GetSkinAndWeaponSkinDatas());
    }

    [Fact]
    public void A_skill_acts_only_on_the_servers_answer_and_then_costs_mana_and_blocks_the_next()
    {
        var uid = Own(
            "slash",
            new()
            {
                timing = ECharacterTiming.Used,
                type = ETypeForCharacter.SetTrigger,
                strParam = "skill",
            }
        );
        Arena();
        var skill = Player.inventory.Get(uid)!;
        // Lowers the mana cost by a quarter: 40 becomes 30, which is why 70 of 100 mana is left
        // below.
        Hero.ApplyBuff(
            Define(On(BuffEvent.ETrigger.Start, BuffEvent.EAction.MPControlByItemtype, ratio: 0.25f)).buffID
        );

        Assert.True(Hero.UseItem(skill));
        Assert.Single(Server.Sent<Req_UseItem>());
        // The request alone costs nothing and starts nothing; both wait for the server's answer.
        Assert.Equal((100, false), (Hero.status.CurrentMP, Hero.IsSkilling));

        // Plays that answer. The isRight argument also decides which way the hero faces
        // afterwards.
        Hero.DoUseItem(skill, ECharacterTiming.Used, isRight: true);
        Sandbox.Step(2);
        Assert.Equal((70, true), (Hero.status.CurrentMP, Hero.IsRight()));
        // Passes only if both calls return false: the use is refused and the cooldown is still
        // running.
        Assert.False(Hero.UseItem(skill) || Hero.CheckCooltime(skill));

        // By 5.1 s both the running skill and the cooldown are over. The exact moment is not
        // pinned here.
        Sandbox.Run(5.1f);
        Assert.True(Hero.IsEnableUseSkill);
        Assert.True(Hero.CheckCooltime(skill));
    }

    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.1f, false)]
    public void A_queued_use_is_dropped_after_three_seconds(float waited, bool acts)
    {
        var uid = Own("slash", new() { timing = ECharacterTiming.Used, type = ETypeForCharacter.AddMana });
        Arena();
        // The action's age counts from its creation, not from when it is carried out. At 2.9 s it
        // still costs 40 mana and leaves 60; at 3.1 s it is dropped and the 100 stay.
        var action = new CharacterAction_UseItem(uid, ECharacterTiming.Used, default, isRight: false);

        Sandbox.Run(waited);
        action.DoAction(Hero);

        Assert.Equal(acts ? 60 : 100, Hero.status.CurrentMP);
    }

    /// <summary>The mana that the hero's next strike brings it.</summary>
    private double ManaOfAStrike()
    {
        // Starting from zero makes the mana read at the end equal to the gain of this one strike.
        Hero.status.CurrentMP = 0;
        Cast(Row(change: row => (row.HitCount, row.lifeTime) = (1, 0)));
        Sandbox.Step(2);
        return Hero.status.CurrentMP;
    }

    /// <summary>
    /// The item uid 0 empties the slot.
    /// </summary>
    private static void Equip(long owner, string slot, long item) =>
        Player.UpdateEquipments([
            new()
            {
                owneruid = owner,
                slot_name = slot,
                itemuid = item,
            },
        ]);

    /// <summary>
    /// Puts a new kind of item in the bag. With an effect it is a skill of 40 mana and five seconds' cooldown, unless
    /// another type is given.
    /// </summary>
    private long Own(string guid, ItemEffect? effect = null, ItemInfo.ItemType? type = null)
    {
        // Cost and cooldown come with any effect, even if the item is given another type, as the
        // charged blade is.
        ItemLevelInfo level = effect is null
            ? new()
            : new()
            {
                effects = [effect],
                manaCost = 40,
                cooltime = 3,
            };
        Tables.AddRange(
            new ItemLevelInfoTable { guid = $"{guid}_levels", levels = [level] },
            new ItemInfo
            {
                guid = guid,
                id = guid,
                type = type ?? (effect is null ? ItemInfo.ItemType.Equipment : ItemInfo.ItemType.Skill),
                leveltable_guids = [$"{guid}_levels"],
            }
        );
        // The new definitions must be installed before an item that refers to them by guid is
        // added to the bag.
        InstallTables();
        Group.inventory.Add(new(guid, 1) { uid = nextUid, Level = 1 });
        return nextUid++;
    }
}
