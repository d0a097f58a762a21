namespace BasicScripts;

/// <summary>
/// Fills an empty line-up from the everyday one before an entry, so that the first visit to the tower finds a team
/// in place.
/// </summary>
public sealed class CharacterAutoEquip : Component
{
    [KeptOverReset("a constant list, never written")]
    private static readonly string[] TeamSlots = ["main", "striker1", "striker2"];

    public GUIData_InstanceDungeon? dataDungeon;
    public CharacterGroup characterGroup = CharacterGroup.Tower;
    public bool autoEquip = true;

    protected override void OnCreated()
    {
        if (autoEquip && dataDungeon is { } holder)
            WhileAlive.On(holder.OnChanged, changed => AutoEquipIfOpen(changed));
    }

    protected override void OnEnabled()
    {
        if (autoEquip)
            AutoEquipIfOpen(dataDungeon);
    }

    /// <summary>Whether slots are on their way to the server: the holder may change again before they arrive.</summary>
    private bool sending;

    public void AutoEquip() => _ = FillFromEveryday();

    private async Task FillFromEveryday()
    {
        if (sending || GameSaveData.instance.playerData.groupEquipment is not { } lineUps)
            return;
        if (lineUps.GetEquipmentBySlotName("main", characterGroup) is not null)
            return;

        sending = true;
        try
        {
            foreach (var slot in TeamSlots)
            {
                if (
                    lineUps.GetEquipmentBySlotName(slot, CharacterGroup.Default)
                        is { iteminfo.type: ItemInfo.ItemType.Character } hero
                    && (await API.Team.EquipCharacter(hero.uid, slot, CharacterEquipType.Equip, characterGroup)).err
                        != ErrorCode.OK
                )
                    return;
            }
        }
        finally
        {
            sending = false;
        }
    }

    private void AutoEquipIfOpen(GUIData_InstanceDungeon? holder)
    {
        if (holder is null or { IsEnterEnable: true })
            AutoEquip();
    }
}
