namespace Vorlake.API;

/// <summary>The player's characters and the team that they form.</summary>
public static partial class Character
{
    public static Dictionary<long, CharacterSaveData> CharacterSaveDatas => Game.Player.characters;
    public static CharacterDataManager DataManager => CharacterDataManager.instance;

    /// <summary>The unit that the player controls, while there is one in play.</summary>
    public static BasicScripts.Character? LocalCharacter => GameManager.character.OrNull();

    /// <summary>
    /// The team's leader. A line-up of the ring or the tower that names none is led by the everyday team's; only when
    /// that slot is empty too does the first character owned step into it.
    /// </summary>
    public static InventoryItem? MainCharacterItem =>
        GameSaveData.Current is null ? null : GetCharacterItem("main") ?? EverydayMain() ?? AppointMainCharacter();

    /// <summary>The team's leader as <see cref="MainCharacterItem"/> gives it, or none while the player owns no hero.</summary>
    public static InventoryItem? OwnedMainCharacterItem =>
        GameSaveData.Current is null ? null
        : (GetCharacterItem("main") ?? EverydayMain()) is { } main ? main
        : Bag.GetAllByItemType(ItemInfo.ItemType.Character) is [] ? null
        : AppointMainCharacter();

    public static InventoryItem? Striker1CharacterItem => GetCharacterItem("striker1");
    public static InventoryItem? Striker2CharacterItem => GetCharacterItem("striker2");
    public static CharacterSaveData MainCharacterData => CharacterSaveDatas[MainCharacterItem?.uid ?? 0];

    /// <summary>The everyday team, whichever one is fighting now.</summary>
    public static IEnumerable<CharacterSaveData> TeamCharacterDatas =>
        CharacterSaveDatas.Values.Where(character => IsTeamCharacter(character.uid));

    /// <summary>The character in a slot of the team that is fighting now.</summary>
    public static InventoryItem? GetCharacterItem(string slotname) =>
        Game.GroupData?.groupEquipment.GetEquipmentBySlotName(slotname, GamePlayInstanceManager.CurrentCharacterGroup);

    public static bool IsTeamCharacter(long inventoryItemUid) =>
        IsLocalCharacter(inventoryItemUid)
        && Equipment.GroupEquipment.GetEquipmentByItemUID(inventoryItemUid, CharacterGroup.Default) is not null;

    public static CharacterInfo? GetInfo(string? guid) => DataManager.characterInfos.Find(info => info.guid == guid);

    public static bool IsLocalCharacter(long character_uid) =>
        Game.GroupData?.characters.ContainsKey(character_uid) ?? false;

    public static CharacterSaveData? GetCharacterSaveData(long characterUid) => Game.Player.GetCharacter(characterUid);

    /// <summary>Another player's unit in the same play instance.</summary>
    public static BasicScripts.Character? FindPlayerCharacter(long groupuid) =>
        LocalCharacter?.unitManager.FindUnitByGroupUID(groupuid) as BasicScripts.Character;

    public static double GetMainTeamCombatPower() =>
        MainCharacterData.statistic.CalcCombatPower() + PowerOf(Striker1CharacterItem) + PowerOf(Striker2CharacterItem);

    /// <summary>Reports the controlled character's health and mana.</summary>
    public static void SendToCurrentCharacterData()
    {
        if (CaptureCurrent() is { } character)
            GameServer.Proxy.Not_UpdateCharacterData([character]);
    }

    /// <summary>The controlled character as it is now, if there is one and a server to tell.</summary>
    internal static CharacterData? CaptureCurrent() =>
        GameServer.IsConnected && LocalCharacter is not null
            ? Game.Player.UpdateCurrentCharacterData()?.ToCharacterData()
            : null;

    private static double PowerOf(InventoryItem? character) =>
        GetCharacterSaveData(character?.uid ?? 0)?.statistic.CalcCombatPower() ?? 0;

    private static InventoryItem? EverydayMain() =>
        Game.GroupData?.groupEquipment.GetEquipmentBySlotName("main", CharacterGroup.Default);

    private static InventoryItem AppointMainCharacter()
    {
        if (Bag.GetAllByItemType(ItemInfo.ItemType.Character) is not [var first, ..])
            throw new InvalidOperationException("There is no character in inventory");

        Equipment.GroupEquipment.Equip(first, CharacterGroup.Default);
        return first;
    }
}
