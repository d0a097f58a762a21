namespace BasicScripts;

/// <summary>
/// Makes the shown weapon of the hero in front with all that it needs at once, the earlier weapons of theirs that go
/// into it included, when what the player holds can carry the chain that far.
/// </summary>
public sealed class GUIExt_Item_MakeSelectWeapon : GUIExt_Item_Base
{
    /// <summary>A weapon for which no button is shown.</summary>
    [ItemGuid]
    public string ignoreItem = "";
    public readonly Signal HideButton = new();
    public readonly Signal ShowButton = new();
    public readonly Signal active = new();
    public readonly Signal deaciteve = new();
    public readonly Signal OnManufacture = new();

    /// <summary>Set from the press until the answer, so that a double click makes once.</summary>
    private bool making;

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (API.Bag.inventory is { } bag)
            lifetime.On(bag.Changed, RefreshUI);
    }

    public override void RefreshUI()
    {
        // Only weapons have a chain to make.
        if (itemInfo is not { } kind || !kind.IsWeapon() || kind.guid == ItemManager.Find(ignoreItem)?.guid)
        {
            HideButton.Raise();
            return;
        }
        ShowButton.Raise();
        RefreshUI_ButtonActive();
    }

    public void RefreshUI_ButtonActive() => (CheckMaterial() == ErrorCode.OK ? active : deaciteve).Raise();

    /// <summary>Whether the earlier weapons of the chain can be made, each from what the one before it leaves.</summary>
    public ErrorCode CheckMaterial()
    {
        if (API.Game.GroupData?.MainCharacter?.iteminfo is not { } hero)
            return ErrorCode.ThereIsNoCharacterData;
        if (itemInfo is not { } weapon)
            return ErrorCode.NotEnoughMaterials;
        var bag = API.Bag.inventory;
        var made = 0.0;
        foreach (var earlier in WeaponChain.Before(hero, weapon))
        {
            var materials = WeaponChain.RecipeOf(earlier)?.materials ?? [];
            made =
                materials.Count == 0
                    ? 0
                    : materials.Min(material =>
                        Math.Floor(
                            ((bag?.GetItemAllCountByGuid(material.item_guid) ?? 0) + made) / Math.Max(1, material.count)
                        )
                    );
        }
        return Math.Floor(made) > 0 ? ErrorCode.OK : ErrorCode.NotEnoughMaterials;
    }

    public void MakeSelectWeapon()
    {
        if (itemInfo is not { } weapon || making)
            return;
        if (CheckMaterial() is not ErrorCode.OK and var refused)
        {
            ServerBase.ShowErrorMessage(refused);
            return;
        }
        Make(weapon).Forget();
    }

    private async Task Make(ItemInfo weapon)
    {
        making = true;
        var answer = await API.Crafting.MakeWeapons(weapon.guid);
        making = false;
        RefreshUI_ButtonActive();
        if (answer.err == ErrorCode.OK)
            OnManufacture.Raise();
    }
}
