using System.Diagnostics.CodeAnalysis;
using static Common.ItemEffect;

namespace BasicScripts;

// Using items: skills, potions, and gear that acts by itself at some moment.
public sealed partial class Character
{
    public readonly Signal<Character, ItemInfo> OnUseItem = new();

    private enum EffectResult
    {
        Nothing,
        Occurred,

        /// <summary>The use ends here, and costs nothing.</summary>
        Stop,
    }

    /// <summary>Whether the item does anything to a character at that moment.</summary>
    public static bool CheckUseItem([NotNullWhen(true)] InventoryItem? item, ECharacterTiming timing)
    {
        if (item is null)
            return false;

        foreach (var effect in item.effects)
        {
            if (ActsAt(effect, timing))
                return true;
        }
        return false;
    }

    /// <summary>Whether the item does anything to a character at either moment.</summary>
    private static bool ActsAtEither(InventoryItem? item, ECharacterTiming first, ECharacterTiming second)
    {
        if (item is null)
            return false;

        foreach (var effect in item.effects)
        {
            if (ActsAt(effect, first) || ActsAt(effect, second))
                return true;
        }
        return false;
    }

    /// <summary>Says whether the use was accepted. What a player uses on purpose acts only once the server agrees.</summary>
    public bool UseItem(InventoryItem? item, ECharacterTiming timing = ECharacterTiming.Used)
    {
        if (!CheckUseItem(item, timing))
            return false;
        if (item.iteminfo?.type is ItemInfo.ItemType.Skill or ItemInfo.ItemType.Character && !IsEnableUseSkill)
            return false;

        var onPurpose = timing == ECharacterTiming.Used;
        if (onPurpose && !isBotPlayer && !GameManager.isDedicateServer)
        {
            if (BelongsToSignedInPlayer)
                API.Bag.Use(uid, item.uid, timing, TargetingPoint, position, IsRight());
            return true;
        }

        if (onPurpose && IsLocal && useChannelServer)
        {
            ChannelServer.Proxy.Not_UseItem(
                Peers,
                RmiContext.ReliableSend,
                channeluid,
                uid,
                item.uid,
                timing,
                TargetingPoint,
                position,
                IsRight()
            );
        }
        DoUseItem(item, timing, IsRight());
        return true;
    }

    /// <summary>Fires an item's effects, takes its mana and starts its cooldown.</summary>
    public void DoUseItem(InventoryItem item, ECharacterTiming timing, bool isRight)
    {
        var onPurpose = timing == ECharacterTiming.Used;
        if (onPurpose)
            RotateNextFrame(isRight);

        var occurred = false;
        foreach (var effect in item.effects)
        {
            var result = ActsAt(effect, timing)
                ? ApplyItemEffect(isRight, effect, item.iteminfo)
                : EffectResult.Nothing;
            if (result == EffectResult.Stop)
                return;
            occurred |= result == EffectResult.Occurred;
        }

        if (onPurpose && item.iteminfo is { } definition)
        {
            var discount = GetRatioOfBuffEventActionTypeAndItemType(
                BuffEvent.EAction.MPControlByItemtype,
                definition.type
            );
            if (occurred)
                status.ChangeMP(-item.mana_cost * (1 - discount), Status.ChangeReason.Use);
            OnUseItem.Raise(this, definition);
        }
        SetCoolTime(item);
    }

    /// <summary>Fires the effects of an item that nobody owns, such as a monster's own.</summary>
    /// <summary>The level and grade asked of an item's rows, which a monster asks at each of its lives.</summary>
    private readonly BindData levelGrade = new();

    public void ApplyItemEffect(ItemInfo itemInfo, byte level, byte grade, ECharacterTiming timing)
    {
        (levelGrade.Level, levelGrade.Grade) = (level, grade);
        foreach (var effect in itemInfo.GetLevelGradeInfo(levelGrade)?.effects ?? [])
        {
            if (ActsAt(effect, timing))
                ApplyItemEffect(IsRight(), effect, itemInfo);
        }
    }

    /// <summary>Lets all its items act on a moment.</summary>
    public void UseItems(ECharacterTiming timing)
    {
        if (owner is null)
            return;

        for (var i = 0; i < characterItems.Count; i++)
            UseItem(characterItems[i], timing);
        UseCostumeItem(timing);
    }

    public void UseCostumeItem(ECharacterTiming timing)
    {
        foreach (var socket in CostumeSockets?.Equipments ?? Equipment.emptyList)
        {
            if (socket.slotType == "costume_Attributes")
                UseItem(socket.item, timing);
        }
    }

    /// <summary>Whether a cooldown is over. Monsters never wait, and neither does staff on another machine.</summary>
    public bool CheckCooltime(string key)
    {
        if (!IsPlayer)
            return true;
        if (KeepsCooldownsInHub())
            return GameManager.CheckCooltime(key);
        return owner is not { loginUserType: LoginUserType.Normal } || owner.cooltimeManager.CheckCooltime(key);
    }

    public bool CheckCooltime(InventoryItem item) => CheckCooltime(item.item_guid);

    /// <summary>An item's cooldown in this character's hands: no stat of a character shortens one, so the item's own.</summary>
    public float CalcItemCooltime(InventoryItem item) => item.Cooltime;

    public void SetCoolTime(InventoryItem item)
    {
        var cooldown = CalcItemCooltime(item);
        if (KeepsCooldownsInHub())
            GameManager.SetCoolTime(item.item_guid, cooldown, cooldown);
        else
            owner?.cooltimeManager.SetCoolTime(item.item_guid, cooldown, cooldown);
    }

    private static bool ActsAt(ItemEffect effect, ECharacterTiming timing) =>
        effect.target == ETarget.Character && effect.timing == timing;

    private bool KeepsCooldownsInHub() => !GameManager.isDedicateServer && IsLocal;

    private EffectResult ApplyItemEffect(bool isRight, ItemEffect effect, ItemInfo? itemInfo)
    {
        if (effect.type_common == ETypeForCommon.SpawnCharacter)
            return UseStrikerSkill(isRight);
        if (effect.type_common is >= ETypeForCommon.PlaySound and <= ETypeForCommon.SpawnPet)
            return EffectResult.Occurred;

        switch (effect.type)
        {
            case ETypeForCharacter.AddBuff when effect.buffID != 0:
                SwitchBuff(effect.buffID, itemInfo?.type ?? 0);
                break;
            case ETypeForCharacter.AddBuffSequentially when effect.buffID != 0:
                ApplyBuffSequentially(effect.buffID);
                break;
            case ETypeForCharacter.SetTrigger when !IsDie:
                SetTrigger(effect.strParam);
                break;
            case ETypeForCharacter.AddMana when !IsDie:
                status.ChangeMP(effect.fParam, Status.ChangeReason.Effect);
                break;
        }
        return effect.type is >= ETypeForCharacter.AddBuff and <= ETypeForCharacter.AddMana
            ? EffectResult.Occurred
            : EffectResult.Nothing;
    }

    /// <summary>A buff that lasts while its item is equipped is switched off by the next use.</summary>
    private void SwitchBuff(int buffID, ItemInfo.ItemType itemType)
    {
        if (GetBuff(buffID) is { buffData.activeWhenItemEquipped: true })
            RemoveBuff(buffID, uid);
        else
            ApplyBuff(buffID, this, itemType: itemType);
    }

    private EffectResult UseStrikerSkill(bool isRight)
    {
        FlipToRight(isRight);
        if (owner?.GetCharacter(uid) is not { } saved)
            return EffectResult.Stop;

        var slot = saved.equipment.Equipments.Find(slot => slot.slotType == "striker_skill");
        if (slot?.item is not { } skill)
        {
            Log.Info(slot is null ? "There is no striker equipment" : "There is no equiped item in striker_skill slot");
            return EffectResult.Stop;
        }

        DoUseItem(skill, ECharacterTiming.Used, isRight);
        return EffectResult.Occurred;
    }
}
