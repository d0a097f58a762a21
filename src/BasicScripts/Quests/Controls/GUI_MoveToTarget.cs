namespace BasicScripts;

/// <summary>Lets a button send the player somewhere.</summary>
public sealed class GUI_MoveToTarget : Component
{
    public DungeonAddress target = new();

    /// <summary>The unit in town to walk to.</summary>
    public string characterGuid = "";

    public void OnMoveToTarget() => GameManager.MoveTo(target);

    public void OnMoveToTargetInTown()
    {
        if (GameManager.instance.IsCurrentStageTutorial())
            MessageBoxNormal.ShowOK(Texts.Get("Notice"), Texts.Get("NotAvailableInTheTutorial"));
        else
            GameManager.MoveToTown(characterGuid);
    }
}
