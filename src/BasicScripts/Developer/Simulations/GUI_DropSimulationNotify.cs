namespace BasicScripts;

/// <summary>
/// Beside a stage's details: opens the drop simulation for the stage that they show. Only developer accounts see it,
/// since only they are granted the kills.
/// </summary>
public sealed class GUI_DropSimulationNotify : Component
{
    public const string ScreenName = "DropSimulation";

    private DungeonAddress? shown;

    protected override void OnCreated() => WhileAlive.On(GameManager.OnStageData, address => shown = address);

    protected override void OnEnabled()
    {
        if (!API.Game.IsDeveloper)
            Node.SetActive(false);
    }

    public void Open()
    {
        if (shown is not { } stage)
            return;
        GUI_ScreenManager
            .instance.OpenScreenAsync(
                ScreenName,
                screen => screen.GetInChildren<GUI_StageElement>(includeInactive: true)?.Target = stage
            )
            .Forget();
    }
}
