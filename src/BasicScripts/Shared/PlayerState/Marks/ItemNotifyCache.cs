/*
 * Works out which held items and item definitions earn a mark, in a scan of up to three frames,
 * and offers the result by lookup and by signal. The base class starts the scan after sign-in and
 * again when something that Watch subscribes to changes. Marks of definitions take effect, and are
 * announced, while the scan runs. Marks of held items and the total gather in newInvenNotify and
 * newAllType until Publish, the last step, swaps them in.
 */
using static BasicScripts.NotifyType;
using ItemType = Common.ItemInfo.ItemType;
using ManufactureType = Common.ItemInfo.ManufactureType;

namespace BasicScripts;

/// <summary>Knows where the red dots go: what the player could level, learn, craft or open with what they hold.</summary>
public sealed partial class ItemNotifyCache : MarkCache<ItemNotifyCache>
{
    /// <summary>The marks of a held item (by uid) or of a definition (by guid) changed; the other key is 0 or empty.</summary>
    public static readonly Signal<long, string, NotifyType> OnChangeNotify = new();

    /// <summary>The total changed.</summary>
    public static readonly Signal OnChangeNotifySimple = new();

    /// <summary>The slot types whose items are judged.</summary>
    public List<string> equipmentItemSlotType = [];

    /// <summary>The slot types of passive skills.</summary>
    public List<string> passiveSkillType = [];

    /// <summary>Count only the materials in the bag, not those that could be crafted first.</summary>
    public bool ignoreJewelManufacture;

    /// <summary>The levels that a group enhancement must be able to gain.</summary>
    public int enhacementUpgradeCount = 1;

    private readonly Dictionary<string, NotifyType> itemNotify = [];
    private readonly Dictionary<ManufactureType, NotifyType> notifyByManufacture = [];
    /// <summary>
    /// The published marks, which a running scan leaves alone. Publish swaps this map with
    /// newInvenNotify, so the two take turns and neither is allocated anew.
    /// </summary>
    private Dictionary<long, NotifyType> inventoryItemNotify = [];
    private Dictionary<long, NotifyType> newInvenNotify = [];
    private NotifyType allType;
    private NotifyType newAllType;

    public NotifyType GetInventoryItemFlag(long uid) => inventoryItemNotify.GetValueOrDefault(uid);

    public NotifyType GetItemFlag(string guid) => itemNotify.GetValueOrDefault(guid);

    public NotifyType GetNotifyPerManufactureType(ManufactureType type) => notifyByManufacture.GetValueOrDefault(type);

    public NotifyType GetTotalNotify() => allType;

    public bool IsEquippedCharacter(string characterguid) => Player.groupEquipment.IsEquip(characterguid);

    protected override void Watch(PlayerData player)
    {
        WhileAlive.On(player.inventory.Changed, Refresh);
        WhileAlive.On(player.ItemEquiped, OnSlotChanged);
        WhileAlive.On(player.ItemUnequiped, OnSlotChanged);
        WhileAlive.On(
            player.EquipmentUpdated,
            (_, container) =>
            {
                // Updates of the group's own container are skipped here; a change of the line-up
                // still arrives through OnSlotChanged.
                if (container.SlotPosition != ItemSlotPosition.Group)
                    Refresh();
            }
        );
    }

    protected override IEnumerator Scan()
    {
        newAllType = None;
        // Holds the marks that the last Publish replaced, or part of a scan that was started over;
        // either would leak into the new result.
        newInvenNotify.Clear();
        notifyByManufacture.Clear();
        // With a null or empty list the scan ends without Publish, so the earlier marks of held
        // items and the earlier total stay in force.
        if (ItemManager.instance.GetCharacterItemList() is not [_, ..] heroes)
            yield break;

        // The leader in the main slot; strikers are equipped too, and the first of the table may be one of them.
        var hero = Player.MainCharacter?.Definition is { equipSlot: "character" } leader
            ? leader
            : heroes.Find(info => info.equipSlot == "character" && IsEquippedCharacter(info.character_guid));
        // From here hero may be null; then, of the costumes, just those bound to no character pass
        // IsFor, and the hero's part of the scan is left out.
        MarkCraftable(hero);
        MarkCostumePieces(hero);
        yield return null;

        if (
            hero is not null
            && Player.inventory.FirstOf(hero.guid) is { } heroItem
            && Player.characters.ContainsKey(heroItem.uid)
        )
        {
            MarkHero(heroItem);
            yield return null;
        }

        foreach (var item in Player.inventory.GetGroupStatistics())
            Mark(item, MarksOfGroupItem(item));
        newAllType |= If(Player.inventory.GetByItemType(ItemType.Box).Exists(IsOpenableStoneBox), RandomStoneBoxOpen);
        Publish();
    }

    private static NotifyType If(bool condition, NotifyType mark) => condition ? mark : None;

    private static bool IsFor(ItemInfo info, ItemInfo? hero) =>
        string.IsNullOrWhiteSpace(info.character_guid) || info.character_guid == hero?.guid;

    private void OnSlotChanged(PlayerData player, EquipmentContainer container, string slotName, InventoryItem item)
    {
        if (Matters(container, item))
            Refresh();
    }

    private void MarkCraftable(ItemInfo? hero)
    {
        foreach (
            var info in ItemManager
                .instance.GetManufactureItemList()
                .Where(info => !Player.inventory.IsExistItemGuid(info.guid))
        )
        {
            // Costumes are judged by the prices of their first enhancement, other items by a
            // recipe. The flag is set even when the check fails, since None takes back the mark of
            // an earlier scan.
            var mark = info.IsCostume()
                ? If(IsFor(info, hero) && CheckItemEnhanacementUpByManufacture(info), Costume)
                : If(CheckManufacture(info, 1), Manufacture);
            SetItemFlag(info.guid, mark);
            newAllType |= mark;
            if (mark == Manufacture)
                notifyByManufacture[info.manufactureType] = mark;
        }
    }

    private void MarkCostumePieces(ItemInfo? hero)
    {
        foreach (
            var set in ItemManager
                .instance.GetEquipslotByItemList("costume_randomstat")
                .Where(info => IsFor(info, hero))
        )
        {
            var open = IsOpen(set);
            foreach (var piece in set.levelUpConditions.Where(piece => piece.item_guid != ""))
            {
                // A piece that is held, or whose set is closed, loses its flag. A piece without
                // data for its first enhancement keeps the flag it had.
                if (!open || Player.inventory.IsExistItemGuid(piece.item_guid))
                    SetItemFlag(piece.item_guid, None);
                else if (piece.iteminfo?.GetEnhancementInfo(BindData.One) is { } first)
                {
                    var mark = If(CanPay(first.prices), CostumeLearn);
                    SetItemFlag(piece.item_guid, mark);
                    newAllType |= mark;
                }
            }
        }
    }

    private void MarkHero(InventoryItem hero)
    {
        foreach (var skill in ItemManager.instance.GetCharacterSkillList(hero.item_guid) ?? [])
        {
            if (skill.EquipSlotInfo is not null)
                Mark(hero, MarkSkill(skill, hero));
        }

        foreach (var gear in Player.inventory.GetByItemType(ItemType.Equipment))
        {
            // Only the hero's own gear in the listed slot types counts; while
            // equipmentItemSlotType is empty, no gear is marked.
            if (
                gear.Definition is { EquipSlotInfo: not null } info
                && info.character_guid == hero.item_guid
                && equipmentItemSlotType.Contains(info.equipSlot)
            )
                Mark(gear, MarksOfGear(gear));
        }

        var lines = RandomStatDataManager.instance.GetCountRandomStatGroupDatasOfPage(
            hero.Definition.randomstatgroupid,
            hero.Level
        );
        Mark(hero, If(lines > hero.randomStats.Count, CharacterRandomStat));
    }

    /// <summary>Marks a skill, and returns the mark that it earns its hero.</summary>
    private NotifyType MarkSkill(ItemInfo skill, InventoryItem hero)
    {
        var passive = passiveSkillType.Contains(skill.equipSlot);
        if (Player.inventory.FirstOf(skill.guid) is not { } held)
        {
            // A skill not held has no uid, so its mark goes to the definition. That is SkillLearn
            // for passive skills too; the hero's mark, and through it the total, tells the two
            // apart.
            var learnable = CheckSkill(skill, 1, 1, 1, hero.Level, hero.grade);
            SetItemFlag(skill.guid, If(learnable, SkillLearn));
            return If(learnable, passive ? SkillLearn_Passive : SkillLearn);
        }

        SetItemFlag(skill.guid, None);
        // The next level is what must be within reach: a skill held at level 4 is checked at level
        // 5.
        var mark = If(
            CheckSkill(skill, held.Level + 1, held.grade, held.enhancement, hero.Level, hero.grade),
            passive ? SkillLevelUp_Passive : SkillLevelUp
        );
        Mark(held, mark);
        return mark;
    }

    private NotifyType MarksOfGear(InventoryItem gear)
    {
        if (gear.Definition.IsWeapon())
        {
            return If(CheckItemLevelUp(gear), WeaponItemLevelUp)
                | If(gear.CheckGradeUp(), WeaponItemGradeUp)
                | If(CheckItemEnhanacementUp(gear), WeaponItemEnhancementUp);
        }

        // Copies already held count towards the price: with 1 held and 3 asked for, it is enough
        // that 2 can be crafted.
        return gear.Definition.IsCostume()
            ? If(CheckItemEnhanacementUpByManufacture(gear), Costume)
            : If(gear.Definition.IsWeaponCollection() && CheckItemRandomStat(gear), WeaponItemCollection);
    }

    /// <summary>
    /// The first arm comes before the subtypes, so an item whose condition is not met earns
    /// nothing. For "Enhancement" all the levels must fit under the cap: at level 95 of 100, a
    /// count of 10 asks for 105 and gives no mark, though single levels remain.
    /// </summary>
    private NotifyType MarksOfGroupItem(InventoryItem item) =>
        item.Definition.SubTypeName switch
        {
            _ when !IsOpen(item.Definition) => None,
            "Enhancement" => If(
                CheckItemLevelUpPriceOfAddLevel(item, enhacementUpgradeCount),
                GroupStatisticsEnhancement
            ),
            "Passive" => If(CheckItemLevelUpAfterManufacture(item), GroupStatisticsPassive),
            "MonsterCollection" => If(CheckItemLevelUp(item), MonsterCollectionLevelUp),
            _ => None,
        };

    private void Mark(InventoryItem item, NotifyType marks)
    {
        if (marks == None)
            return;

        // Adds to earlier marks, since the hero comes by once per skill and once more for its
        // random stats: SkillLearn (4) and CharacterRandomStat (256) give 260.
        newInvenNotify[item.uid] = newInvenNotify.GetValueOrDefault(item.uid) | marks;
        newAllType |= marks;
    }

    private void SetItemFlag(string guid, NotifyType flag)
    {
        // An unknown guid reads as None, so clearing a definition that was never marked makes
        // neither entry nor signal.
        if (GetItemFlag(guid) == flag)
            return;

        itemNotify[guid] = flag;
        OnChangeNotify.Raise(0, guid, flag);
    }

    /// <summary>Puts the marks of held items and the total into service, and announces what differs.</summary>
    private void Publish()
    {
        var before = inventoryItemNotify;
        (inventoryItemNotify, newInvenNotify) = (newInvenNotify, before);
        // The keys of both maps are needed: an item that lost its last mark is only in the old
        // one, and is announced with None.
        foreach (var uid in inventoryItemNotify.Keys.Union(before.Keys))
        {
            if (GetInventoryItemFlag(uid) != before.GetValueOrDefault(uid))
                OnChangeNotify.Raise(uid, "", GetInventoryItemFlag(uid));
        }

        if (allType == newAllType)
            return;

        // Set after the signals of single items, whose listeners still read the old total.
        allType = newAllType;
        OnChangeNotifySimple.Raise();
    }
}
