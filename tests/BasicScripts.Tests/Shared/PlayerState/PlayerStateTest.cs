/*
 * Builds the world that player tests start from and the helpers they change it with. The
 * constructor defines the slots, installs the item tables, gives the player a group and creates
 * the fake server, in that order. Derived constructors run after it and can add tables or replace
 * the group. Apart from the server, the state is reached through the game's singletons, so the
 * properties look it up on each use.
 */
using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts.Tests.Shared.PlayerState;

/// <summary>A signed-in player with one knight, and tables with a few slots and items of every sort.</summary>
public abstract class PlayerStateTest : GameTest
{
    /// <summary>
    /// The group and the knight are themselves items in the bag under these uids, so the items a
    /// test adds need different ones.
    /// </summary>
    protected const long GroupUid = 1;
    protected const long KnightUid = 2;

    protected PlayerStateTest()
    {
        // An item fits a slot when its equipSlot equals the slot's type, not its name: the axe's
        // item_Weapon goes in the slot called weapon. The position says whether a group, a
        // character or a piece of equipment has the slot.
        Tables.Table<ItemManager>().equipSlotTypes =
        [
            new()
            {
                name = "main",
                type = "character",
                position = ItemSlotPosition.Group,
            },
            new()
            {
                name = "item_Potion1",
                type = "item_Potion",
                position = ItemSlotPosition.Group,
                openPrices = [new()],
            },
            new()
            {
                name = "weapon",
                type = "item_Weapon",
                position = ItemSlotPosition.Character,
            },
            new()
            {
                name = "socket",
                type = "gem",
                position = ItemSlotPosition.Equipment,
            },
        ];
        InstallTables(
            new ItemInfo
            {
                guid = "group",
                id = "Group",
                type = ItemType.Group,
                dontTakeInventorySlot = true,
            },
            Hero("knight", "Knight"),
            new ItemInfo
            {
                guid = "axe",
                id = "Axe",
                type = ItemType.Equipment,
                equipSlot = "item_Weapon",
            },
            new ItemInfo
            {
                guid = "ruby",
                id = "Ruby",
                type = ItemType.Socket,
                equipSlot = "gem",
            },
            new ItemInfo
            {
                guid = "ore",
                id = "Ore",
                type = ItemType.Material,
                stackable = false,
                stackCount = 10,
            }
        );
        // Comes after the tables, because the items of the group name their definitions only by
        // guid.
        Player.ResetGroupData(Group());
        Server = new();
    }

    /// <summary>A hero as the bag holds one: an item that takes no room and goes in a character slot.</summary>
    protected static ItemInfo Hero(string guid, string id) =>
        new()
        {
            guid = guid,
            id = id,
            type = ItemType.Character,
            equipSlot = "character",
            character_guid = guid,
            dontTakeInventorySlot = true,
        };

    /// <summary>The knight's blade, which one payment of gold takes to its second and last level.</summary>
    protected static object[] LevelledBlade =>
        [
            new ItemLevelInfoTable
            {
                // The blade finds this table by its guid. The first entry, for level 1, has no
                // price, and the second holds the 100 gold for level 2.
                guid = "levels",
                id = "Levels",
                levels = [new(), new() { prices = [new(Gold, 100)] }],
            },
            new ItemInfo
            {
                guid = "blade",
                id = "Blade",
                type = ItemType.Equipment,
                equipSlot = "item_Weapon",
                character_guid = "knight",
                max_level = 2,
                max_grade = 1,
                leveltable_guids = ["levels"],
            },
        ];

    protected FakeGameServer Server { get; }

    protected static PlayerData Player => GameSaveData.instance.playerData;

    protected static Inventory Bag => Player.inventory;

    /// <summary>
    /// Extra items land in the bag only. The one filled slot is main, which holds the knight, so a
    /// worn item also needs an equipment entry of its own.
    /// </summary>
    protected static GroupData Group(params InventoryItem[] items) =>
        new()
        {
            groupuid = GroupUid,
            inventory = [Item(GroupUid, "group"), Item(KnightUid, "knight"), .. items],
            equipments = [Slot("main", KnightUid)],
        };

    protected static InventoryItem Item(long uid, string guid, double count = 1, int level = 1) =>
        new(guid, count) { uid = uid, Level = level };

    /// <summary>
    /// The owner is the uid of the wearer for a character's slot, as with a weapon on the knight,
    /// and stays 0 for a slot of the group.
    /// </summary>
    protected static Packet.Equipment Slot(
        string name,
        long item,
        long owner = 0,
        CharacterGroup group = CharacterGroup.Default
    ) =>
        new()
        {
            slot_name = name,
            itemuid = item,
            owneruid = owner,
            Group = group,
        };

    /// <summary>A recipe, under "make" and the result's name, that makes one of the result out of one material.</summary>
    protected static ManufactureRecipeInfo Recipe(
        string result,
        ItemSimple material,
        ItemInfo.ManufactureType type = default,
        string proficiency = ""
    ) =>
        new()
        {
            guid = $"make {result}",
            id = result,
            manufactureType = type,
            result = new(result, 1),
            materials = [material],
            itemCondition_Guid = proficiency,
        };

    /// <summary>
    /// Goes the way a server update does, with null for the half that does not apply. An item whose
    /// uid is already held replaces that item's state.
    /// </summary>
    protected static void Receive(params InventoryItem[] items) => Bag.UpdateServerData(items, null);

    /// <summary>
    /// Takes uids of the items held, not guids of their definitions.
    /// </summary>
    protected static void Lose(params long[] uids) => Bag.UpdateServerData(null, uids);
}
