namespace BasicScripts;

/// <summary>The map of the lakeland. It opens on the player's own stage, and closes when a journey begins.</summary>
public sealed class GUI_WorldMap : Component
{
    public GUI_Screen screen = null!;

    /// <summary>Described when the player stands somewhere that is not on the map.</summary>
    public GUI_StageElement home = null!;

    private bool isFresh;

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnHideWorldMapAndLocalMap, screen.ForceClose);
        isFresh = true;
    }

    // Not when enabled, since the pins and the panel only start to listen after that.
    protected override void OnFrame()
    {
        if (!isFresh)
            return;

        isFresh = false;
        var pins = Node.GetAllInChildren<GUI_StageElement>();
        (pins.FirstOrDefault(pin => pin.Target?.IsHere() == true) ?? home).ShowStageInfo();
    }
}
