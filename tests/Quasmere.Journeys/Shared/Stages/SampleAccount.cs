/*
 * Builds a whole account in memory: a company item, the start items, up to three heroes with
 * skills and gear, and two potions. Create gives the items first, then enlists the heroes, then
 * hands spare gear to the leader, since each step looks at what the earlier ones put in the group.
 * Items enter through Give and slots through Equip, and both number their entries by the length of
 * the list, so nothing may be removed in between. SignIn also puts the result into the client's
 * save data, which Create leaves alone.
 */
using Common;
using Packet;
using Vorlake.ContentBuilder;

namespace Quasmere.Journeys.Shared.Stages;

/// <summary>Puts together what a server would tell a player of their account.</summary>
public sealed class SampleAccount
{
    /// <summary>
    /// Heroes are paired with these names in order, so the first one leads and a fourth would get
    /// no slot.
    /// </summary>
    private static readonly string[] TeamSlots = ["main", "striker1", "striker2"];

    private readonly GroupData group;
    private readonly int level;

    private SampleAccount(int level, long groupuid) =>
        (this.level, group) = (level, new() { groupuid = groupuid, nickname = "Tester" });

    private long GroupUid => group.groupuid;

    /// <summary>The start items, with the team, its skills and the potions equipped.</summary>
    /// <param name="gear">The set that the front hero wears whole, such as "tide"; without one, just a worn weapon.</param>
    /// <param name="groupuid">Its items are numbered from here on.</param>
    public static GroupData Create(int level = 1, string gear = "", string front = "wren", long groupuid = 1)
    {
        var account = new SampleAccount(level, groupuid);
        // This has to stay the first Give: the inventory is still empty, so the company item gets
        // the group's own uid.
        account.Give(Item("company")).Level = (byte)level;

        // ToList matters, because Give adds to the inventory. The list is read several times
        // below, and a lazy query would hand out the start items again each time.
        var start = ItemManager.instance.startItems.Select(item => account.Give(item.iteminfo!, item.count)).ToList();
        // False sorts before true, so the front hero comes first and the others keep their order.
        // If no hero has that id, the first of the start items leads.
        var heroes = start
            .Where(item => item.Definition.type == ItemInfo.ItemType.Character)
            .OrderBy(hero => hero.Definition.id != front);
        foreach (var (hero, slot) in heroes.Zip(TeamSlots))
            account.Enlist(hero, slot, slot == "main" ? gear : "");

        // Runs after the heroes are enlisted, so that gear they already wear is left where it is.
        account.WearSpareStartGear(start, heroes.First());
        account.Equip(groupuid, "potion1", start.First(item => item.Definition.id == "health_potion"));
        account.Equip(groupuid, "potion2", start.First(item => item.Definition.id == "mana_potion"));
        return account.group;
    }

    /// <inheritdoc cref="Create"/>
    /// <summary>Signs in with a new account, as the game server's answer to a login would.</summary>
    public static GroupData SignIn(int level = 1, string gear = "", string front = "wren")
    {
        // The save data, the player data and the caller all get the same GroupData object.
        var account = BasicScripts.GameSaveData.instance.groupData = Create(level, gear, front);
        BasicScripts.GameSaveData.instance.playerData.ResetGroupData(account);
        return account;
    }

    /// <summary>The item with an id of the content's tables.</summary>
    public static ItemInfo Item(string id) =>
        ItemManager.Find(RowKeys.GuidOf(typeof(ItemInfo), id))
        ?? ItemManager.instance.Iteminfos.FirstOrDefault(item => item.id == id)
        ?? throw new ArgumentException($"There is no item '{id}'.");

    private void Enlist(InventoryItem hero, string slot, string gear)
    {
        hero.Level = (byte)level;
        // Starts from an empty Statistic, so the sum holds the hero's own values at the level just
        // set; each worn piece is added to it further down.
        hero.statistic = new Statistic().Add(hero.GetStatistic());
        // Equip writes 0 as characteruid for whatever the group owns, but a team slot has to name
        // its hero there.
        Equip(GroupUid, slot, hero).characteruid = hero.uid;
        group.characterDatas.Add(
            new()
            {
                itemuid = hero.uid,
                health = 1,
                mana = 1,
            }
        );

        foreach (var skill in hero.Definition.relateditems.Select(skill => Give(skill.iteminfo!)))
            Equip(hero.uid, skill.Definition.auto_equip_slot_name, skill);

        var weapon = hero.Definition.id switch
        {
            "wren" => "sword",
            "tamsin" => "bow",
            _ => "staff",
        };
        // Wren with "tide" gets tide_sword, tide_helm and so on, six pieces in all; without a set
        // she gets worn_sword alone.
        string[] pieces = gear == "" ? [weapon] : [weapon, "helm", "armor", "boots", "ring", "charm"];
        foreach (var piece in pieces.Select(piece => Item($"{(gear == "" ? "worn" : gear)}_{piece}")))
        {
            // A piece that is already in the inventory, such as one from the start items, is worn
            // instead of being given twice.
            var worn = group.inventory.Find(item => item.item_guid == piece.guid) ?? Give(piece);
            Equip(
                hero.uid,
                ItemManager.instance.equipSlotTypes.First(place => place.type == piece.equipSlot).name,
                worn
            );
            hero.statistic.Add(worn.GetStatistic());
        }
    }

    /// <summary>As the world does on arrival, start gear that nobody wears goes into a free slot of the leader's.</summary>
    private void WearSpareStartGear(List<InventoryItem> start, InventoryItem leader)
    {
        foreach (var piece in start.Where(item => item.Definition.type == ItemInfo.ItemType.Equipment))
        {
            // Free means a slot of the right type on a character, with nothing of the leader's
            // under its name yet. With no such slot the piece stays in the bag.
            var free = ItemManager.instance.equipSlotTypes.FirstOrDefault(place =>
                place.type == piece.Definition.equipSlot
                && place.position == ItemSlotPosition.Character
                && !group.equipments.Exists(slot => slot.owneruid == leader.uid && slot.slot_name == place.name)
            );
            if (free is not null && !group.equipments.Exists(slot => slot.itemuid == piece.uid))
                Equip(leader.uid, free.name, piece);
        }
    }

    private InventoryItem Give(ItemInfo definition, double count = 1)
    {
        // The count is read before the item is added: with groupuid 1 and three items present, the
        // next uid is 4. Accounts that meet in one test need groupuids further apart than their
        // numbers of items.
        var item = new InventoryItem(definition.guid, count) { uid = GroupUid + group.inventory.Count, Level = 1 };
        group.inventory.Add(item);
        return item;
    }

    /// <summary>
    /// Adds the entry without looking whether the slot is taken, so callers choose the slot. A slot
    /// name that is not in the tables throws.
    /// </summary>
    private Equipment Equip(long owner, string slot, InventoryItem item)
    {
        var equipment = new Equipment
        {
            equipmentuid = group.equipments.Count + 1,
            owneruid = owner,
            characteruid = owner == GroupUid ? 0 : owner,
            slot_name = slot,
            slot_type = ItemManager.instance.equipSlotTypes.First(place => place.name == slot).type,
            itemuid = item.uid,
        };
        group.equipments.Add(equipment);
        return equipment;
    }
}
