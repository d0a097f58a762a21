namespace BasicScripts;

/// <summary>The buttons of a hero's card: the popups that show her, and what she costs to recruit.</summary>
public sealed class GUI_HeroActions : Component
{
    /// <summary>The hero of the card.</summary>
    public GUIData_Item? hero;

    /// <summary>Shows what the hero costs to recruit, when she has not joined yet.</summary>
    public GUIData_Item? price;

    /// <summary>The keys under which the popups' holders take the hero.</summary>
    public const string PointsKey = "HeroPoints";
    public const string WardrobeKey = "HeroWardrobe";

    protected override void OnCreated()
    {
        if (hero is null)
            return;
        WhileAlive.On(hero.OnChanged, ShowPrice);
        ShowPrice(hero);
    }

    public void OpenDetails() => Open(GUIWindow_CharacterManagement.Show("Team_Hero", hero?.inventory_item));

    public void OpenGear() => Open(GUIWindow_CharacterEquipManagement.Show(hero, null, "Team_Gear"));

    public void OpenPoints() => Open(OpenFor("Team_LevelStat", PointsKey));

    public void OpenWardrobe() => Open(OpenFor("Team_Wardrobe", WardrobeKey));

    /// <summary>Celebrates the hero who has just joined.</summary>
    public void Joined()
    {
        if (API.Bag.GetCharacterItem(hero?.ItemInfo?.character_guid) is { } joined)
            Open(GUIWindow_CharacterEquipmentGetEffect.Show(joined, "Team_HeroJoined"));
    }

    private async Task OpenFor(string screenName, string key)
    {
        if (hero?.inventory_item is not { } shown)
            return;
        await GUI_ScreenManager.instance.OpenScreenAsync(screenName);
        GUIData_Item.SelectInventoryItem(shown.uid, key);
    }

    private void ShowPrice(GUIData_Item shown)
    {
        if (price is not null && shown.inventory_item is null && shown.ItemInfo?.prices is [var first, ..])
            price.SetPriceItem(first);
    }

    private static async void Open(Task opening)
    {
        try
        {
            await opening;
        }
        catch (OperationCanceledException)
        {
            // A second click while the popup opens.
        }
    }
}
