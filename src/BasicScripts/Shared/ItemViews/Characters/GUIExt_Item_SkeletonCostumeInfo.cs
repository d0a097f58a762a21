namespace BasicScripts;

/// <summary>
/// Dresses a figure on a screen in the costume that the holder shows, with the weapon that the leader wears, so that
/// the player sees it on the hero before buying or wearing it. Hidden, the figure is undressed again.
/// </summary>
public sealed class GUIExt_Item_SkeletonCostumeInfo : GUIExt_Item_Base
{
    /// <summary>The hero's figure on the screen.</summary>
    public Rig? skeletonGraphic;

    /// <summary>The slot whose item adds its skin on top, usually the weapon's.</summary>
    public ItemSlotInfo? slotInfo;

    public Skin? characterSkin { get; private set; }

    public override void RefreshUI()
    {
        DestorySkin();
        UpdateCharacterSkin();
        UpdateCombinedSkin();
    }

    protected override void OnDisabled() => DestorySkin();

    public List<string> GetSkinAndWeaponSkinDatas()
    {
        List<string> names = [];
        var costumes = CostumeDataManager.instance;
        if (itemInfo is { } costume && costumes.GetSkeletonSkinName(costume.guid) is { } skins)
            names.AddRange(skins.Split(','));
        if (
            slotInfo is { } slot
            && API.Game.GroupData?.MainCharacter is { } leader
            && API.Equipment.GetEquipmentBySlotName(slot.type, leader.uid) is { } weapon
            && costumes.GetSkeletonSkinName(weapon.item_guid) is { } weaponSkin
        )
            names.Add(weaponSkin);
        return names;
    }

    public void DestorySkin()
    {
        if (skeletonGraphic is { Skin: not null } rig)
            rig.Skin = null;
    }

    private void UpdateCharacterSkin()
    {
        if (skeletonGraphic is not { } rig)
            return;
        characterSkin = new() { Name = "character-base" };
        if (rig.Skins is null)
            Log.Info("skeletonData is null");
        foreach (var name in GetSkinAndWeaponSkinDatas().Where(name => !string.IsNullOrWhiteSpace(name)))
        {
            if (rig.FindSkin(name) is { } skin)
                characterSkin.Add(skin);
        }
    }

    private void UpdateCombinedSkin()
    {
        if (skeletonGraphic is not { } rig)
            return;
        var combined = new Skin { Name = "character-combined" };
        if (characterSkin is not null)
            combined.Add(characterSkin);
        rig.Skin = combined;
    }
}
