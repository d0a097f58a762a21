/*
 * Shows the rewards of currentGrade, one row per reward. SetGrade stores the grade before it sets
 * the row count, because InitList reads its rewards from there. ShowFirst runs on enabling and on
 * changes of guidata, so it works whichever comes first, the data or the list.
 */
namespace BasicScripts;

/// <summary>The rewards of one grade of a ranking, a row each; the first grade's until another is chosen.</summary>
public sealed class GUIExt_RankingInfo_RankingReward : GUI_List
{
    public GUIData_RankingInfo? guidata;
    public bool init;
    public RankingGrade? currentGrade;

    public void SetGrade(int index)
    {
        if (guidata?.Data?.grades is { } grades && index >= 0 && index < grades.Length)
            SetGrade(grades[index]);
    }

    public void SetGrade(RankingGrade? grade)
    {
        if (grade is null)
            return;
        currentGrade = grade;
        SetListCount(grade.rewards.Length);
    }

    protected override void OnCreated()
    {
        if (guidata is not null)
            WhileAlive.On(guidata.OnChanged, ShowFirst);
    }

    protected override void OnEnabled() => ShowFirst();

    protected override void InitList(Node gui, int index)
    {
        var rewards = currentGrade?.rewards ?? [];
        gui.SetActive(index < rewards.Length);
        if (index >= rewards.Length || gui.Get<GUIData_RankingReward>() is not { } row)
            return;
        row.Data = rewards[index];
        // Getting here means that rewards is not empty, so currentGrade cannot be null.
        row.icon?.Sprite = ClientUtil.LoadSprite(currentGrade!.iconPath);
    }

    private void ShowFirst()
    {
        // Once init is set, later changes and showings keep the grade that was chosen.
        if (init || guidata?.Data is null)
            return;
        init = true;
        SetGrade(0);
    }
}
