namespace BasicScripts;

/// <summary>How far a run through an instance dungeon has come, as a percentage with its waves, or as a slider.</summary>
public sealed class GUI_ProgressInstanceDungeon : Component
{
    public ProgressType pType;
    public Label? textProgress;

    /// <summary>It is given the whole percent, cut and not rounded.</summary>
    public TextData format = "{0}%";
    public Label? currWave;
    public Label? maxWave;
    public Slider? sliderProgress;

    private static readonly Wait Pause = Wait.Seconds(1);

    public enum ProgressType
    {
        Text = 0,
        Slider = 1,
    }

    private static GameRuleBase? Rule => API.Game.LocalPlayController?.gameRule;

    protected override void OnEnabled()
    {
        textProgress?.Text = "0";
        if (pType == ProgressType.Text)
        {
            // The waves are counted as the panel opens, so that its row never shows a slash with no count beside it
            // until the first reading, which comes only after any ready countdown.
            if (Rule is { } rule)
                ShowWaves(rule);
            StartRoutine(Follow(ShowText));
        }
        else if (pType == ProgressType.Slider)
        {
            sliderProgress?.Value = 0;
            StartRoutine(
                Follow(rule => sliderProgress?.Value = float.IsNaN(rule.GetProgress()) ? 0 : rule.GetProgress())
            );
        }
    }

    /// <summary>Reads the mode every other second, for as long as the component is enabled.</summary>
    private static IEnumerator Follow(Action<GameRuleBase> show)
    {
        while (true)
        {
            yield return Pause;
            if (Rule is { } rule)
                show(rule);
            yield return Pause;
        }
    }

    private void ShowText(GameRuleBase rule)
    {
        var progress = rule.GetProgress();
        textProgress?.Text = format.Format((int)((float.IsNaN(progress) ? 0 : progress) * 100));
        ShowWaves(rule);
    }

    private void ShowWaves(GameRuleBase rule)
    {
        currWave?.Text = $"{rule.GetCurrentWave()}";
        maxWave?.Text = $"{rule.GetMaxWave()}";
    }
}
