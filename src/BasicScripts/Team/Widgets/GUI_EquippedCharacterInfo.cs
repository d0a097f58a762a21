namespace BasicScripts;

/// <summary>The team's average level and its combat power, for one of its line-ups.</summary>
public sealed class GUI_EquippedCharacterInfo : Component
{
    public CharacterGroup groupType = CharacterGroup.Default;
    public Label? textPowerTotal;
    public Label? textLevelAvg;

    private static string[] Places => ["main", "striker1", "striker2"];

    protected override void OnEnabled()
    {
        if (API.Game.GroupData is { } player)
            WhileEnabled.On(
                player.EquipmentUpdated,
                (_, container) =>
                {
                    if (container.SlotPosition == ItemSlotPosition.Group)
                        Refresh();
                }
            );
        Refresh();
    }

    public void Refresh()
    {
        var player = API.Game.GroupData;
        var heroes = Places
            .Select(place => player?.groupEquipment.GetEquipmentBySlotName(place, groupType))
            .OfType<InventoryItem>()
            .ToList();

        // Whole levels: a team of 10, 11 and 13 reads as 11.
        textLevelAvg?.Text = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "Lv.{0}",
            heroes.Count == 0 ? 0 : heroes.Sum(hero => hero.Level) / heroes.Count
        );
        textPowerTotal?.Text = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "{0:N0}",
            player?.GetTeamCombatPower(groupType) ?? 0
        );
    }
}
