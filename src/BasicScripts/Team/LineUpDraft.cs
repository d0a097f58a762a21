namespace BasicScripts;

/// <summary>A copy of the team's slots that the player rearranges freely, and that reaches the server only when committed.</summary>
internal sealed class LineUpDraft
{
    private const string SlotType = "character";
    private const string LeaderSlot = "main";

    private readonly EquipmentContainer account;
    private readonly CharacterGroup lineUp;

    public LineUpDraft(EquipmentContainer account, CharacterGroup lineUp = CharacterGroup.Default)
    {
        this.account = account;
        this.lineUp = lineUp;

        // The table's order puts the leader first, so the server is never asked to leave that slot empty.
        Equipments =
        [
            .. ItemManager
                .instance.equipSlotTypes.Where(slot => slot.type == SlotType)
                .Select(slot => new Equipment(account, slot.type, slot.name, lineUp) { item = Saved(slot.name) }),
        ];
    }

    public List<Equipment> Equipments { get; }

    public bool HasLeader => HeroIn(LeaderSlot) is not null;

    public InventoryItem? HeroIn(string slotName) => Named(slotName)?.item;

    /// <summary>Puts a hero into the first free slot and returns it; none if she has one already or the team is full.</summary>
    public Equipment? Add(InventoryItem hero)
    {
        if (Equipments.Exists(slot => slot.item == hero))
            return null;

        var free = Equipments.Find(slot => slot.item is null);
        free?.item = hero;
        return free;
    }

    public void Remove(string slotName) => Named(slotName)?.item = null;

    /// <summary>Sends the changed slots one by one. A refusal ends it, because each change builds on those before.</summary>
    public async Task Commit()
    {
        foreach (var slot in Equipments.FindAll(slot => slot.item != Saved(slot.slotname)))
        {
            var outcome = slot.item is { } hero
                ? await Put(hero, slot.slotname)
                : (await API.Team.Unequip(slot.slotname, lineUp)).err;
            if (outcome != ErrorCode.OK)
                return;
        }
    }

    private async Task<ErrorCode> Put(InventoryItem hero, string slotName) =>
        lineUp == CharacterGroup.Default
            ? (await API.Team.Equip(hero.uid, slotName, 0)).err
            : (await API.Team.EquipCharacter(hero.uid, slotName, CharacterEquipType.Equip, lineUp)).err;

    private Equipment? Named(string slotName) => Equipments.Find(slot => slot.slotname == slotName);

    private InventoryItem? Saved(string slotName) => account.GetEquipmentBySlotName(slotName, lineUp);
}
