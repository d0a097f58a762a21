using System.Collections;

namespace BasicScripts;

/// <summary>Counts down, second by second, the time until the team sent on the quest comes back; empty otherwise.</summary>
public sealed class GUIExt_Quest_ExpeditionTimeLeft : GUIExt_Quest_Base
{
    public Label? text;

    /// <summary>{0} is the time left, as minutes and seconds, or hours first once it is an hour or more.</summary>
    public TextData? format;

    private Routine? ticking;

    protected override void OnDataChanged() => Show();

    protected override void OnBaseEnable()
    {
        WhileEnabled.On(API.Game.Event.OnCooltimeSetted, _ => Show());
        RestartRoutine(ref ticking, Tick());
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            Show();
            yield return Wait.Seconds(1);
        }
    }

    private void Show()
    {
        if (text is null)
            return;
        var left = _questState is { acceptor: not 0, IsComplete: false } state
            ? GameManager.GetCooltime(state.ExpeditionCooldownKey)
            : 0;
        text.Text = left > 0 ? string.Format(format?.Value ?? "{0}", Clock(left)) : "";
    }

    private static string Clock(float seconds)
    {
        var time = TimeSpan.FromSeconds(Math.Ceiling(seconds));
        return time.TotalHours >= 1 ? time.ToString(@"h\:mm\:ss") : time.ToString(@"m\:ss");
    }
}
