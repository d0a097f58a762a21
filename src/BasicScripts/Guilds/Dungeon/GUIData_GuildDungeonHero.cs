using GameServer_C2S;

namespace BasicScripts;

/// <summary>One of the player's heroes, as the guild dungeon's line-up takes her in or leaves her out.</summary>
public sealed class GUIData_GuildDungeonHero : GUIData_Base
{
    public Label? name;
    public Label? level;
    public Label? slot;
    public readonly Signal InLineUp = new();
    public readonly Signal OutOfLineUp = new();

    public InventoryItem? Hero { get; private set; }

    public void SetData(InventoryItem hero)
    {
        Hero = hero;
        name?.Text = hero.Definition.Name;
        level?.Text = Texts.Format("GuildDungeon/HeroLevel", hero.Level);
        var place = API.Guild.DungeonSlotOf(hero);
        slot?.Text = place is null
            ? ""
            : Texts.Format("GuildDungeon/Slot", GuildDungeonRules.SlotNames.ToList().IndexOf(place) + 1);
        (place is null ? OutOfLineUp : InLineUp).Raise();
        OccurChangedEvent();
    }

    /// <summary>Takes the hero into the first free slot of the line-up, or out of hers.</summary>
    public void Toggle()
    {
        if (Hero is { } hero)
            API.Guild.ToggleDungeonHero(hero);
    }
}
