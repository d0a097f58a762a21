/*
 * Reads the current game rule each frame and shows its progress and waves, leaving the display
 * alone while there is no rule.
 */
namespace BasicScripts;

/// <summary>How far a run through an instance dungeon has come.</summary>
public sealed class GUI_ProgressInstanceDungeon : Component
{
    public Label? textProgress;

    /// <summary>It is given the whole percent.</summary>
    public TextData format = "{0}%";
    public Label? currWave;
    public Label? maxWave;
    public Slider? sliderProgress;

    /// <summary>
    /// The values last written; null at first, so the first reading is always written.
    /// </summary>
    private (int Percent, int Wave, int LastWave)? shown;

    protected override void OnFrame()
    {
        if (API.Game.LocalPlayController?.gameRule is not { } rule)
            return;

        // Progress that is not a number counts as 0.
        var progress = Amounts.Share(float.IsNaN(rule.GetProgress()) ? 0 : rule.GetProgress(), 1);
        sliderProgress?.Value = progress;

        // The percent is cut, not rounded: 0.999 reads 99. The slider moves every frame, the
        // labels only when one of these values changes.
        var now = (Percent: (int)(progress * 100), Wave: rule.GetCurrentWave(), LastWave: rule.GetMaxWave());
        if (now == shown)
            return;

        shown = now;
        textProgress?.Text = format.Format(now.Percent);
        currWave?.Text = $"{now.Wave}";
        maxWave?.Text = $"{now.LastWave}";
    }
}
