namespace BasicScripts;

/// <summary>The account's experience, counted up, and its level, with a level-up when the time away brought one.</summary>
public sealed class GUIExt_OfflineResult_TeamInfo : GUIExt_OfflineResult_Base
{
    public GUIData_Item? guidata_item_team;
    public Label? text_Exp;
    public Label? text_Lv;
    public TextData textFormat_Exp = "{0:N0}";
    public TextData textFormat_Level = "{0}";

    /// <summary>Experience counted each second, for each second that the game has run, as a share of the gain.</summary>
    public double animSpeed = 0.00015f;

    /// <summary>Seconds after the window comes before the level shows.</summary>
    public float eventCallDelay = 1.5f;

    public readonly Signal LevelUp = new();
    public readonly Signal NoLevelUp = new();

    /// <summary>The experience counted so far. A later result counts on from here.</summary>
    public double startData { get; private set; }

    public bool IsExpAnim { get; private set; }

    public int TeamLevelBefore => TeamResult?.oldLevel ?? 0;
    public int TeamLevelAfter => TeamResult?.level ?? 0;

    protected override void OnDataChanged()
    {
        guidata_item_team?.SetInventoryItem(TeamItem);
        if (TeamExp > 0)
            IsExpAnim = true;
        else
            text_Exp?.Text = Fill(textFormat_Exp, TeamExp);

        if (TeamLevelBefore == TeamLevelAfter)
            RaiseLevelEvent(eventCallDelay, NoLevelUp);
        else
        {
            RaiseLevelEvent(eventCallDelay, LevelUp);
            GameManager.ShowGroupLevelUpEffect(TeamLevelAfter);
        }
        text_Lv?.Text = Fill(textFormat_Level, TeamResult?.level);
    }

    protected override void OnFrame()
    {
        if (!IsExpAnim)
            return;

        // By the running clock rather than the frame's length: the longer the game has run, the faster it counts.
        var gain = TeamExp;
        startData += animSpeed * gain * Time.RealNow;
        if (startData >= gain)
        {
            text_Exp?.Text = Fill(textFormat_Exp, gain);
            IsExpAnim = false;
        }
        else
            text_Exp?.Text = Fill(textFormat_Exp, startData);
    }
}
