/*
 * Handles the server's answers about equipment and the team. BindTeam ties each answer to a
 * handler, and each handler applies the answer's item changes before anything that reads them.
 * When a change touches the "main" slot, the player's characters on the stage may be replaced
 * through Respawn, which builds them from the player data; this is why the data must be updated
 * first.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>Team's requests that must not go out twice.</summary>
    // csharpier-ignore
    private static MessageKind[] TeamGatedRequests =>
    [
        Req_Equip.Kind, Req_Unequip.Kind, Req_SelectEquipmentID.Kind, Req_UnequipSlotFromOwner.Kind,
        Req_SpawnCharacter.Kind, Req_UnequipItem.Kind,
    ];

    private static void BindTeam()
    {
        OnAnswer<Ack_Equip>(OnEquipped, logged: true);
        OnAnswer<Ack_EquipCharacter>(OnCharacterEquipped, afterError: m => Notify(m, 0), logged: true);
        OnAnswer<Ack_UnequipItem>(m => Apply(m.itemChangeData), logged: true);
        OnAnswer<Ack_UnequipAllFromOwner>(m => OnUnequipped(m.itemChangeData), logged: true);
        OnAnswer<Ack_UnequipFromSlot>(m => OnUnequipped(m.itemChangeData), logged: true);
        OnAnswer<Ack_UnequipSlotFromOwner>(m => Apply(m.itemChangeData), Tell.First);
        OnAnswer<Ack_SpawnCharacter>(m => Apply(m.itemChangeData), Tell.Last);
        OnAnswer<Ack_AddCharacterLevelStatus>(m => Apply(m.itemChangeData));
        OnAnswer<Ack_ResetCharacterLevelStatus>(m => Apply(m.itemChangeData));
    }

    /// <summary>
    /// Gives null when there is no change or it leaves "main" alone, which callers take as no
    /// reason to respawn.
    /// </summary>
    private static Packet.Equipment? MainSlotIn(ItemChangeData? change) =>
        change?.Equipments.FirstOrDefault(slot => slot.slot_name == "main");

    private static void OnEquipped(Ack_Equip answer)
    {
        // The item's uid is read from the request; without that request, or if the inventory lacks
        // the item, OnEquip stays silent.
        var asked = Proxy.Unanswered<GameServer_C2S.Req_Equip>();
        Apply(answer.itemChangeData);
        if (asked is not null && Player.inventory.Get(asked.itemuid) is { } equipped)
            GameManager.OnEquip.Raise(equipped.item_guid);
        if (MainSlotIn(answer.itemChangeData) is not null && GameManager.character is { } local)
            Respawn(local, tag: false);
    }

    /// <summary>
    /// The signal follows Apply, so that listeners find the changes already made.
    /// </summary>
    private static void OnUnequipped(ItemChangeData? change)
    {
        Apply(change);
        GameManager.OnChangeItemBySelectedItem.Raise();
    }

    private static void OnCharacterEquipped(Ack_EquipCharacter answer)
    {
        // In these fights the health that counts is the stage's, not the one the server has saved.
        if (!GameManager.IsCurrentStagePVP() && !GameManager.IsCurrentStageDungeon())
            Player.UpdateCharacterData(answer.characterDatas);
        Apply(answer.itemChangeData);

        if (MainSlotIn(answer.itemChangeData) is not { } main || GameManager.character is not { IsBound: true } local)
            return;
        // A plain Equip into another line-up, such as PVP, leaves the stage as it is; a Tag or Die
        // goes on whatever the group.
        if (main.Group != CharacterGroup.Default && answer.equiptype == CharacterEquipType.Equip)
            return;

        local.WaitSync();
        // The rest waits for the spawn, because Player.character must be the one who entered
        // before she can be welcomed.
        Respawn(
            local,
            tag: true,
            () =>
            {
                IfPresent(Player.character, entered => Welcome(entered, answer.equiptype));
                ResetPotionCooltimes();
                Notify(answer, main.itemuid);
            }
        );
    }

    /// <summary>Replaces the player's characters on the stage with those that the player data now describes.</summary>
    private static void Respawn(Character local, bool tag, Action? spawned = null)
    {
        var stage = local.playController;
        stage.DestroyPlayerCharacters(Player.groupuid);
        stage.SpawnCharacterAync(Player, tag, callback: _ => spawned?.Invoke());
    }

    private static void Welcome(Character entered, CharacterEquipType why)
    {
        // Die grants this one buff and then returns below; only Tag reaches the loop.
        if (why == CharacterEquipType.Die)
            entered.ApplyBuff(RevivalDataManager.instance.dieInvincibleBuffID);
        if (why != CharacterEquipType.Tag)
            return;

        // Loops over a copy, so a buff that changes the list while it is called can't break the
        // loop.
        foreach (var buff in entered.GetBuffs().ToArray())
        {
            buff.OnTagIn(entered);
            buff.OnTagOut(entered);
        }
    }

    private static void ResetPotionCooltimes()
    {
        foreach (var item in Player.inventory.items)
        {
            // A potion without the ChargingPotion flag keeps its cooldown, even in the same slot.
            if (
                item.iteminfo is { equipSlot: "item_Potion" } potion
                && potion.type.HasFlag(ItemInfo.ItemType.ChargingPotion)
            )
                GameManager.ResetCooltime(potion.CooltimeGUID);
        }
    }
}
