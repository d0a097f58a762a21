namespace BasicScripts;

/// <summary>A panel of the guild dungeon's window: the bell, or the hero of one slot of the line-up, with her health.</summary>
public sealed class GuildDungeonCharacterInfo : Component
{
    /// <summary>The slot's key in the game mode's line-up.</summary>
    public string slotName = "";
    public GUIData_Character? character;
    public GUIData_Item? guiitem;
    public Label? health;

    /// <summary>The window whose hero in control a press of the panel changes.</summary>
    public GUIWindow_GuildDungeonMainUI? window;
    public readonly Signal Shown = new();
    public readonly Signal Dead = new();
    public readonly Signal SelectedOn = new();
    public readonly Signal SelectedOff = new();

    public Character? Hero { get; private set; }

    /// <summary>The item of the slot's hero, from the player's line-up.</summary>
    public InventoryItem? Item =>
        slotName == "" ? null : API.Game.GroupData?.groupEquipment.GetEquipmentBySlotName(slotName);

    public void Show(Character shown, InventoryItem? item = null)
    {
        Hero = shown;
        shownMax = 0;
        character?.SetData(shown);
        guiitem?.SetInventoryItem(item ?? Item);
        Shown.Raise();
        RefreshHealth();
    }

    public void Select() => window?.SelectCharacter(slotName);

    public void Selected(bool on) => (on ? SelectedOn : SelectedOff).Raise();

    public void Fallen()
    {
        RefreshHealth();
        Dead.Raise();
    }

    protected override void OnFrame()
    {
        if (Hero is not null)
            RefreshHealth();
    }

    /// <summary>The most health the shown character had in its life; one that has fallen has lost its stats.</summary>
    private double shownMax;

    private void RefreshHealth()
    {
        if (Hero?.status is not { } status)
            return;
        if (!status.IsDie && status.statistic.health > 0)
            shownMax = status.MaxHealth;
        var most = Math.Round(shownMax > 0 ? shownMax : status.MaxHealth, MidpointRounding.AwayFromZero);
        // Rounded up, so that one still standing never reads 0; but never past the most, which is rounded as written.
        var current = status.IsDie ? 0 : Math.Min(Math.Ceiling(status.CurrentHealth), most);
        health?.Text = $"{current:N0} / {most:N0}";
    }
}
