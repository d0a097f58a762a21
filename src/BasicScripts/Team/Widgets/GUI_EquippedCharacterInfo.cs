namespace BasicScripts;

/// <summary>
/// The team's average level and its combat power, for one of its line-ups. Beside a line-up that the player is
/// arranging it tells what that one would be worth, so each move shows before it is committed.
/// </summary>
public sealed class GUI_EquippedCharacterInfo : Component
{
    public CharacterGroup groupType = CharacterGroup.Default;
    public Label? textPowerTotal;
    public Label? textLevelAvg;

    /// <summary>The screen where this line-up is arranged, when the figures stand beside it.</summary>
    public GUI_GroupManagement? lineUp;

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
        if (lineUp is not null)
            WhileEnabled.On(lineUp.draftChanged, Refresh);
        Refresh();
    }

    public void Refresh()
    {
        var player = API.Game.GroupData;
        var arranging = lineUp is { IsArranging: true } && lineUp.lineUp == groupType;
        var heroes = Places
            .Select(place =>
                arranging ? lineUp!.DraftHeroIn(place) : player?.groupEquipment.GetEquipmentBySlotName(place, groupType)
            )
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
            (arranging ? player?.GetTeamCombatPower(heroes) : player?.GetTeamCombatPower(groupType)) ?? 0
        );
    }
}
