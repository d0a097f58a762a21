namespace BasicScripts;

/// <summary>
/// Shows a row of clothes only while the hero that a screen shows is the one they are made for, so that each hero's
/// wardrobe lists her own. It follows both holders from its creation, whether its row shows or not.
/// </summary>
public sealed class GUIExt_Item_MadeForHero : Component
{
    /// <summary>The holder of the hero whose wardrobe it is.</summary>
    public GUIData_Item? hero;

    /// <summary>The holder of the clothes; by default the one on this node.</summary>
    public GUIData_Item? costume;

    protected override void OnCreated()
    {
        costume ??= Node.Get<GUIData_Item>();
        if (hero is not null)
            WhileAlive.On(hero.OnChanged, _ => Judge());
        if (costume is not null)
            WhileAlive.On(costume.OnChanged, _ => Judge());
        Judge();
    }

    private void Judge()
    {
        if (hero is null || costume?.ItemInfo is not { } clothes)
            return;
        Node.SetActive(hero.itemGuid != "" && clothes.character_guid == hero.itemGuid);
    }
}
