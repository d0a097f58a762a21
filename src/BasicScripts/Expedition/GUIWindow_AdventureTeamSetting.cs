namespace BasicScripts;

/// <summary>The expedition team: its item, and the slot that sends a second team at once, bought at its price.</summary>
public sealed class GUIWindow_AdventureTeamSetting : GUIWindow_Base<GUIWindow_AdventureTeamSetting>
{
    public const string ScreenName = "AdventureTeam_Setting";

    public GUIData_Item? ExpeditionItem;
    public readonly Signal SlotLocked = new();
    public readonly Signal SlotOpened = new();

    public static Task<GUIWindow_AdventureTeamSetting> Show(InventoryItem? expteditionTeam, string windowName) =>
        Show(
            windowName,
            window =>
            {
                if (window.ExpeditionItem is { } slot && expteditionTeam is not null)
                    slot.SetInventoryItem(expteditionTeam);
                window.ShowSlot();
            },
            waitForClose: true
        );

    /// <summary>Offers the locked slot for its price, and unlocks it with the price chosen.</summary>
    public void ShowSlotOpen()
    {
        if (ExpeditionTeam.Of() is not { } team || ExpeditionTeam.LockedSlot(team) is not { } place)
            return;
        GUIWindow_AdventureMessageBox
            .Show(
                GUIWindow_AdventureMessageBox.AdventureMessageType.SlotOpen,
                price =>
                    API.Expedition.UnlockSlot(
                        team.uid,
                        place.name,
                        useExtraPrices: price.ItemInfo?.guid is { } paid
                            && place.openPrices.Exists(row => row.extraPrices.Exists(item => item.item_guid == paid))
                    ),
                place.openPrices,
                "AdventureTeam_MessageBox"
            )
            .ContinueWith(_ => ShowSlot(), TaskScheduler.FromCurrentSynchronizationContext())
            .Forget();
    }

    /// <summary>Opened from a button rather than by <see cref="Show"/>, it shows the player's own team.</summary>
    protected override void OnEnabled()
    {
        WhileEnabled.On(GameSaveData.instance.playerData.EquipmentUpdated, (_, _) => ShowSlot());
        if (ExpeditionTeam.Of() is { } team)
            ExpeditionItem?.SetInventoryItem(team);
        ShowSlot();
    }

    private void ShowSlot() =>
        (ExpeditionTeam.Of() is { } team && ExpeditionTeam.LockedSlot(team) is null ? SlotOpened : SlotLocked).Raise();
}
