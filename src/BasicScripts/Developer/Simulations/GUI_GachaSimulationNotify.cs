namespace BasicScripts;

/// <summary>
/// Beside an item's details: opens the gacha simulation for a box, or for an item that breaks down into a box's worth,
/// with so many tries. Only developer accounts see it, and only for such items.
/// </summary>
public sealed class GUI_GachaSimulationNotify : Component
{
    public GUIData_Item? itemdata;

    /// <summary>The name or asset path of the simulation's screen.</summary>
    public string screenName = "GachaSimulation";

    public long simulateCount = 1000;

    protected override void OnCreated()
    {
        if (itemdata is not null)
            WhileAlive.On(itemdata.OnChanged, _ => Refresh());
    }

    protected override void OnEnabled() => Refresh();

    public void OpenByScreenName()
    {
        if (string.IsNullOrEmpty(screenName) || itemdata is not { } item)
            return;
        var name = screenName.Contains('/')
            ? Path.GetFileNameWithoutExtension(screenName[(screenName.LastIndexOf('/') + 1)..])
            : screenName;
        GUI_ScreenManager
            .instance.OpenScreenAsync(
                name,
                screen =>
                {
                    // The count first: the item's arrival starts the run.
                    screen.GetInChildren<GUI_GachaSimulation>(includeInactive: true)?.Simulate_Count = simulateCount;
                    item.PropagateData(screen);
                }
            )
            .Forget();
    }

    private void Refresh() =>
        Node.SetActive(
            API.Game.IsDeveloper
                && itemdata?.ItemInfo is { } info
                && (info.type == ItemInfo.ItemType.Box || itemdata.DecompositionRecipe is not null)
        );
}
