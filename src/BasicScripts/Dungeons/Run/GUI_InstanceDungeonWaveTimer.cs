namespace BasicScripts;

/// <summary>Moves a slider, or fills a gauge, with the time of the current wave.</summary>
public sealed class GUI_InstanceDungeonWaveTimer : Component
{
    public enum FillAmountType
    {
        /// <summary>It grows as the wave runs.</summary>
        Left,

        /// <summary>It shrinks as the wave runs.</summary>
        Right,
    }

    public Slider? slider;

    /// <summary>A bar that only shows the time, where a slider would look as if it could be dragged.</summary>
    public Image? gauge;
    public FillAmountType amount;

    private Routine? timer;

    protected override void OnEnabled()
    {
        Show(remaining: 1);
        if (API.Game.LocalPlayController is { } play)
            RestartRoutine(ref timer, Follow(play));
    }

    protected override void OnDisabled() => timer?.Stop();

    private IEnumerator Follow(PlayController play)
    {
        if (play.gameRule?.GetCurrentWave() == 1)
            yield return Wait.Until(() => play.MonsterCount > 0);

        var pause = Wait.Seconds(0.1f);
        while (play.IsAlive())
        {
            Show(Amounts.Share(play.WaveRemainTime, play.WaveTime));
            yield return pause;
        }
    }

    private void Show(float remaining)
    {
        var shown = amount == FillAmountType.Right ? remaining : 1 - remaining;
        slider?.Value = shown;
        gauge?.FillAmount = shown;
    }
}
