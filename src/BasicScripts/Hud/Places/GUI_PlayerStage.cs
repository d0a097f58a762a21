namespace BasicScripts;

/// <summary>The grade, floor and description of the stage that the player is in.</summary>
public sealed class GUI_PlayerStage : Component
{
    public Label? stageGrade;
    public TextData stageGradeFormat = "{0}";
    public Label? stageName;

    /// <summary>It is given the floor's number.</summary>
    public TextData stageNameFormat = "{0}";
    public Label? stageDesc;

    /// <summary>Whether it fills itself at once, without waiting for the next stage.</summary>
    public bool UIRefreshOnStartup;

    public void GoToTown()
    {
        if (GameSaveData.instance.groupAddressData.townAddress is { } town)
            GameManager.MoveTo(town);
    }

    protected override void OnStarted()
    {
        WhileAlive.On(GameManager.OnEndStageLoading, Refresh);
        if (UIRefreshOnStartup)
            Refresh();
    }

    /// <summary>In town it is the next grade to take on in the dungeon's hardest stage.</summary>
    private static int GradeAt(DungeonAddress place, EnemyPatternGroup dungeon) =>
        GameManager.IsCurrentStageTown() && dungeon.stages.MaxBy(stage => stage.recommendedCombatPower) is { } hardest
            ? GameManager.GetCurrnetStageGrade(place.DungeonGuid, hardest.guid) + 1
            : place.Grade;

    private void Refresh()
    {
        if (API.Game.GroupData?.address is not { dungeonData.enemyPattern: { } dungeon } place)
            return;

        var grade = GradeAt(place, dungeon);
        stageGrade?.Text = stageGradeFormat.Format(dungeon.stageGradeDatas.Find(entry => entry.grade == grade)?.Name);
        if (place.stageData is not { } stage)
            return;

        // A stage without a number in its name has no floor, and says none rather than a floor 0.
        var floor = GameManager.GetCurrnetStageFloor();
        stageName?.Text =
            stage.tutorialStage ? stage.Name
            : floor > 0 ? stageNameFormat.Format(floor)
            : "";
        stageDesc?.Text = stage.Desc;
    }
}
