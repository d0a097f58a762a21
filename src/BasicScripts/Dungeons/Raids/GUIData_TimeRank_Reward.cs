namespace BasicScripts;

/// <summary>One reward row of a raid: the equipment slot that its boss drops for, and the grades it drops.</summary>
public sealed class GUIData_TimeRank_Reward : Component
{
    public Image? slotImage;
    public Label? desc;
    public List<Sprite> equipSlotImage = [];
    public Image? minGrade;
    public Image? maxGrade;
    public List<Sprite> gradeImage = [];

    /// <summary>The grade range in words, which the row shows beside the slot.</summary>
    public Label? grades;

    public void SetData(TimeRankRewardData data)
    {
        if (slotImage is not null && data.slotIndex >= 0 && data.slotIndex < equipSlotImage.Count)
            slotImage.Sprite = equipSlotImage[data.slotIndex];
        var slot = Texts.Get(GUIData_TimeRank.equipSlotName[data.slotIndex]);
        desc?.Text = Texts.Format("RewardSlotType", slot);
        SetGradeImage(minGrade, data.minGrade);
        SetGradeImage(maxGrade, data.maxGrade);
        grades?.Text =
            data.minGrade == data.maxGrade
                ? Texts.Get($"Grade/{data.minGrade}")
                : Texts.Format(
                    "TimeRank/Grades",
                    Texts.Get($"Grade/{data.minGrade}"),
                    Texts.Get($"Grade/{data.maxGrade}")
                );
    }

    public void SetGradeImage(Image? image, int gradeIndex)
    {
        if (image is null || gradeIndex < 0 || gradeIndex >= gradeImage.Count)
            return;
        image.Sprite = gradeImage[gradeIndex];
    }
}
