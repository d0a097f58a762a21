namespace BasicScripts;

// Dressing the rig in the skins of costumes and weapons.
public sealed partial class Character
{
    private const string FullCostumeSlot = "costume_skinall";

    private Rig? Rig => Body as Rig ?? Body?.Node.GetInChildren<Rig>();

    /// <summary>Wears what is equipped. An awakened body keeps its look.</summary>
    public void SetSkin()
    {
        if (!HasAwakeningBuff())
            Rig?.Wear(GetSkinAndWeaponSkinDatas());
    }

    public void DestorySkin()
    {
        if (Rig is { Skin: not null } dressed)
            dressed.Skin = null;
    }

    /// <summary>The skins of a full costume, or else of each costume part; then the weapon's.</summary>
    public List<string> GetSkinAndWeaponSkinDatas()
    {
        var costumes = equipments.FindAll(slot => slot.slotType == CostumeSlotType);
        var clothes = costumes.Find(slot => slot.slotname == FullCostumeSlot) is { } full
            ? SkinOf(full).Split(',')
            : costumes.Select(SkinOf);
        var weapon = SkinOf(equipments.Find(slot => slot.slotType == WeaponSlotType));
        return [.. clothes.Append(weapon).Where(name => !string.IsNullOrWhiteSpace(name))];

        static string SkinOf(Equipment? slot) =>
            CostumeDataManager.instance.GetSkeletonSkinName(slot?.item?.item_guid ?? "") ?? "";
    }

    private bool HasAwakeningBuff() =>
        owner?.inventory.Get(uid) is { } own
        && AwakeningDataManager.instance.GetAwakeningData(own.item_guid) is { } awakening
        && owner.buffs.Exists(buff => buff.buffID == awakening.startBuffID);

    private void Redress(string changedSlot)
    {
        if (changedSlot.Contains("costume_") || changedSlot.Contains(WeaponSlotType))
            SetSkin();
    }
}
