/*
 * Swaps the character on the field for the one in a slot. A button call reaches UseTag, which
 * checks the item, its health and its cooldown, saves the group's state and asks for the swap.
 * Only a successful answer leads to Welcome, which places the newcomer and starts the cooldown of
 * the one who left. The pending request is static, so all slots share it and a newer request
 * replaces an older one.
 */
using GameServer_S2C;

namespace BasicScripts;

/// <summary>On a character's slot: lets a button send that character to the front, in the middle of play.</summary>
public sealed class GUIExt_Character_Tag : Component
{
    /// <summary>From the request until the newcomer stands on the field.</summary>
    private static readonly Lifetime swapping = new();

    /// <summary>By default the one on this node.</summary>
    public GUIData_Item? itemdata;

    [StaticReset]
    private static void ResetStatics() => swapping.End();

    public static void UseTag(InventoryItem? item, CharacterGroup characterGroup)
    {
        if (item is not { Definition.type: ItemInfo.ItemType.Character } || GameManager.character is not { } leaving)
            return;
        // The newcomer must belong to the player's group and have health left; otherwise the
        // request is dropped without a message.
        if (API.Game.GroupData is not { } player || player.GetCharacter(item.uid) is not { CurrentHealth: > 0 })
            return;
        if (!GameManager.CheckCooltime(item.CooltimeGUID))
        {
            API.Game.ShowCenterMessage(
                Texts.Format("NeedReuseTime", item.Name, GameManager.GetCooltime(item.CooltimeGUID))
            );
            return;
        }

        // Taken now, because by the time the answer comes another character is on the field.
        var place = leaving.TargetingPoint;
        if (player.UpdateCurrentCharacterData() is { } condition)
        {
            player.address = new(
                GameManager.CurrentDungeonGuid,
                GameManager.CurrentStageGuid,
                place,
                leaving.IsRight(),
                grade: 1
            );
            GameServer.Proxy.Not_SaveGroupState(player.address, condition.ToCharacterData());
        }

        // Read before the request, while the main slot still holds the character to be replaced;
        // Welcome needs it for the cooldown and the buff.
        var lastCharacter = player.GetMainCharacter(characterGroup);
        // Drops the wait for an earlier swap, so that its late answer cannot welcome anyone.
        swapping.End();
        swapping.Await(
            API.Team.EquipCharacter(item.uid, "main", CharacterEquipType.Tag, characterGroup),
            answer =>
            {
                // Success alone is not enough: the character now on the field must be the
                // requested one, or it would be moved and given the buff in the other's stead.
                if (answer.err == ErrorCode.OK && GameManager.character is { } entered && entered.uid == item.uid)
                    Welcome(entered, item, place, lastCharacter);
            }
        );
    }

    public void OnCharacterTag()
    {
        itemdata ??= Node.Require<GUIData_Item>();
        if (GameManager.character is { IsEnableUseSkill: true })
            UseTag(itemdata.inventory_item, itemdata.eCharacterGroupType);
    }

    /// <summary>For a plain button. Without a drag to aim it, the newcomer would appear where the last skill went.</summary>
    public void OnCharacterTagInPlace()
    {
        if (GameManager.character is { } leaving)
            leaving.TargetingPoint = leaving.position;
        OnCharacterTag();
    }

    private static void Welcome(Character entered, InventoryItem item, Vector3 place, InventoryItem? lastCharacter)
    {
        entered.SetPositionForce(place);
        if (entered.useChannelServer && ChannelServer.IsConnected)
            ChannelServer.Proxy.Not_ResetPosition(
                entered.channelGroupID,
                RmiContext.ReliableSend,
                entered.channeluid,
                entered.uid,
                place
            );

        if (lastCharacter is not null)
        {
            // Starts the full cooldown on the one who left, which UseTag checks before letting
            // them return.
            GameManager.SetCoolTime(lastCharacter.CooltimeGUID, lastCharacter.Cooltime, lastCharacter.Cooltime);
            // A tagBuffID of 0 means that the one who left hands no buff to the newcomer.
            if (API.Character.GetInfo(lastCharacter.Definition.character_guid) is { tagBuffID: not 0 } left)
                entered.ApplyBuff(left.tagBuffID);
        }

        entered.TargetingPoint = place;
        entered.inventory?.Use(item, entered);
    }
}
