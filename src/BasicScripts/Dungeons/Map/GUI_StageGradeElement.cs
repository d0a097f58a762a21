using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>One button of a stage-grade selector: it shows the grade's label and sets the stage grid to it.</summary>
public sealed class GUI_StageGradeElement : Component
{
    public Label? onText;
    public Label? offText;
    public ScrollStageGrid? scrollStageGrid;

    public EnemyPatternGroup.StageGradeData? _stageGradeData { get; private set; }

    public void SetButtonName(string name)
    {
        onText?.Text = name;
        offText?.Text = name;
    }

    /// <summary>The grade's own plain name, not its text in the player's language.</summary>
    public void SetStageGradeData(EnemyPatternGroup.StageGradeData? stageGradeData)
    {
        _stageGradeData = stageGradeData;
        if (stageGradeData is not null)
            SetButtonName(stageGradeData.name);
    }

    public void OnClick_ScrollStageGrid()
    {
        if (_stageGradeData is not null)
            scrollStageGrid?.SelectStageGrade(_stageGradeData.grade);
    }
}
