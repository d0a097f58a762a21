/*
 * Keeps the ranking's grades in currentRankingGrades, which both the buttons and the selection
 * index. Changed fills it on creation and again when guidata reports a change, then sets the row
 * count. SelectGrade hands the reward list the grade itself, because under isReverse a button's
 * index no longer matches ranking.grades: of three grades, button 0 is grades[2].
 */
namespace BasicScripts;

/// <summary>The grades of a ranking as buttons; choosing one shows its rewards in the reward list.</summary>
public sealed class GUIExt_RankingInfo_RankingGrade : GUI_List
{
    public GUIData_RankingInfo? guidata;
    public GUIExt_RankingInfo_RankingReward? rewardList;
    public GUI_SelectionGroup? selectionGroup;
    public bool isReverse;
    public List<RankingGrade> currentRankingGrades = [];

    public void SelectGrade()
    {
        if (selectionGroup?.GetSelectedIndex() is { } index && index >= 0 && index < currentRankingGrades.Count)
            rewardList?.SetGrade(currentRankingGrades[index]);
    }

    protected override void OnCreated()
    {
        if (guidata is null)
            return;
        WhileAlive.On(guidata.OnChanged, Changed);
        Changed();
    }

    protected override void InitList(Node gui, int index)
    {
        gui.SetActive(index < currentRankingGrades.Count);
        if (index >= currentRankingGrades.Count)
            return;
        foreach (var child in gui.Children)
        foreach (var label in child.GetAllInChildren<Label>(includeInactive: true))
            label.Text = currentRankingGrades[index].Name;
    }

    private void Changed()
    {
        if (guidata?.Data is not { } ranking)
            return;
        // Reverse works in place, so it must act on a copy and leave the ranking's own grades in
        // order.
        currentRankingGrades = [.. ranking.grades];
        if (isReverse)
            currentRankingGrades.Reverse();
        SetListCount(currentRankingGrades.Count);
    }
}
