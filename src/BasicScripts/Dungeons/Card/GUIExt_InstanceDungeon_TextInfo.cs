namespace BasicScripts;

/// <summary>
/// A text filled from the holder's stage by name: {RecommendedCombatPower}, {TimeLimite_Min}, {TimeLimite_Sec},
/// {Stage}, {DungeonName} and {BuffDescription}, each with a number format after a colon if it likes.
/// </summary>
public sealed class GUIExt_InstanceDungeon_TextInfo : GUIExt_InstanceDungeon_Base
{
    public Label? text;
    public TextData format = new();

    public float RecommendedCombatPower => Data?.stage?.recommendedCombatPower ?? 0;

    public int TimeLimite_Min => (Data?.stage?.timeLimit_sec ?? 0) / 60;

    public int TimeLimite_Sec => (Data?.stage?.timeLimit_sec ?? 0) % 60;

    public int Stage => Data?.stage?.id ?? 0;

    public string DungeonName => Data?.data?.Name ?? "";

    /// <summary>What the stage's monsters gain under their conditions, a line each.</summary>
    public string BuffDescription =>
        string.Concat(
            Data?.stage?.address?.stageData?.conditionalBuffInfos.Select(buff => buff.description + "\n") ?? []
        );

    protected override void RefreshUI(GUIData_InstanceDungeon holder)
    {
        text?.Text = FormattableObject.ToString(this, format.Value);
    }
}
