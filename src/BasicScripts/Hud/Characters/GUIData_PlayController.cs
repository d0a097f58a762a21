namespace BasicScripts;

/// <summary>Holds the controller of a stage, for the components that show how it is going.</summary>
public sealed class GUIData_PlayController : GUIData_Base
{
    /// <summary>Whether it takes the player's own stage each time it appears, as soon as there is one.</summary>
    public bool ObjectEnableAutoSetData;

    private Routine? search;

    public PlayController? Data { get; private set; }

    public void SetData(PlayController? data)
    {
        Data = data;
        OccurChangedEvent();
    }

    protected override void OnEnabled()
    {
        if (ObjectEnableAutoSetData)
            RestartRoutine(ref search, FindLocalStage());
    }

    protected override void OnDisabled() => search?.Stop();

    private IEnumerator FindLocalStage()
    {
        while (API.Game.LocalPlayController is null)
            yield return Wait.Seconds(1);
        SetData(API.Game.LocalPlayController);
    }
}
