/*
 * Listens for RankListData.OnChangeRankGrade and turns a change of the power grade into a pop-up.
 * OnGradeChanged fills the badges and labels at once through RefreshUI, and the ShowWhenClear
 * routine brings up the root node later. The field coActive is set only while that routine waits,
 * so changes that arrive meanwhile share it.
 */
namespace BasicScripts;

/// <summary>
/// Pops up when the player's power grade changes: the old and the new badge, the old and the new place, and by how many
/// places it moved. It waits until no window is open.
/// </summary>
public sealed class GUI_RankGradeNotice : Component
{
    public Node? rootObject;
    public Image? imagePrevGrade;
    public Image? imageNowGrade;
    public Label? textPrevRank;
    public Label? textNowRank;
    public Node? diffUpObject;
    public Label? textDiffUpRank;
    public Node? diffDownObject;
    public Label? textDiffDownRank;

    /// <summary>How long the notice stays before it goes by itself.</summary>
    public float showSeconds = 4;

    private Routine? coActive;

    protected override void OnCreated()
    {
        WhileAlive.On(RankListData.OnChangeRankGrade, OnGradeChanged);
        rootObject?.SetActive(false);
    }

    public void RefreshUI(int oldGrade, int nowGrade)
    {
        var badges = RankDataManager.instance;
        var (before, after) = (
            badges.GetRankGradeByID(RankType.Power, oldGrade),
            badges.GetRankGradeByID(RankType.Power, nowGrade)
        );
        var ranks = GameSaveData.instance.rankListData;
        var now = ranks.myPowerRankData?.rank ?? 0;
        // Popping returns the remembered rank and stores the current one in its place, so a second
        // call for the same change would give the new place as the old. With 120 remembered and 95
        // now, diffUpObject shows and its label reads 25.
        var prev = ranks.PopPrevRank(RankType.Power);
        ShowBadge(imagePrevGrade, before);
        ShowBadge(imageNowGrade, after);
        textPrevRank?.Text = Texts.Format("Format_Ranking", prev);
        textNowRank?.Text = Texts.Format("Format_Ranking", now);
        diffUpObject?.SetActive(now < prev);
        diffDownObject?.SetActive(now > prev);
        if (now < prev)
            textDiffUpRank?.Text = $"{prev - now}";
        else if (now > prev)
            textDiffDownRank?.Text = $"{now - prev}";
    }

    public void FinishAnim() => rootObject?.SetActive(false);

    private static void ShowBadge(Image? image, RankGradeInfo? grade)
    {
        image?.Node.SetActive(grade is not null);
        image?.Sprite = grade?.gradeIcon;
    }

    private void OnGradeChanged(RankType type, int oldGrade, int nowGrade)
    {
        if (type != RankType.Power)
            return;
        RefreshUI(oldGrade, nowGrade);
        // While a routine still waits, a further change only rewrites the content, and the notice
        // comes up once with the latest.
        coActive ??= StartRoutine(ShowWhenClear());
    }

    private IEnumerator ShowWhenClear()
    {
        yield return Wait.NextFrame;
        yield return Wait.Until(() => GUISceneManager.Current?.IsActiveWindow() != true);
        // Cleared before the notice shows, so a change from here on starts a routine of its own.
        coActive = null;
        rootObject?.SetActive(true);
        yield return Wait.RealSeconds(showSeconds);
        FinishAnim();
    }
}
