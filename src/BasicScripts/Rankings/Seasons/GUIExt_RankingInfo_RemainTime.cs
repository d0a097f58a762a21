/*
 * Asks for the season when enabled or when the ranking changes, then shows the time left.
 * RefreshUI starts Request, which stores the answer, raises Active and either starts Timer or
 * writes the text once. When Timer runs out it calls RefreshUI, so the next season is asked for in
 * turn.
 */
namespace BasicScripts;

/// <summary>Counts down to the end of the ranking's season.</summary>
public sealed class GUIExt_RankingInfo_RemainTime : Component
{
    public GUIData_RankingInfo? guidata;
    public Label? text;

    /// <summary>{0} is the time left, or with <see cref="isTimer"/> off the end and {1} the time left.</summary>
    public TextData format = "{0}";
    public bool isTimer = true;
    public readonly Signal Active = new();
    public readonly Signal Deactive = new();
    public RankingSeasonData? seasonData;

    public void RefreshUI()
    {
        if (guidata?.Data is null)
            return;
        if (!Node.IsActive)
        {
            Deactive.Raise();
            return;
        }
        // Ends an earlier request or countdown, so that two never write the text at once.
        StopAllRoutines();
        StartRoutine(Request());
    }

    protected override void OnEnabled()
    {
        if (guidata is not null)
            WhileEnabled.On(guidata.OnChanged, RefreshUI);
        RefreshUI();
    }

    private IEnumerator Request()
    {
        var asked = SeasonClock.Ask(guidata!.guid);
        // A routine cannot await, so it polls the task and reads Result only once that would not
        // block.
        yield return Wait.Until(() => asked.IsCompleted);
        var (error, season) = asked.Result;
        if (error != ErrorCode.OK || season is null)
        {
            Deactive.Raise();
            yield break;
        }
        seasonData = season;
        Active.Raise();
        // Handlers of Active may have switched the node off.
        if (!Node.IsActive)
            Deactive.Raise();
        else if (isTimer)
            StartRoutine(Timer());
        else
            text?.Text = format.Format(season.finishDate, SeasonClock.Left(season.finishDate - ServerTime.UtcNow));
    }

    private IEnumerator Timer()
    {
        if (seasonData is not { } season)
            yield break;
        for (var first = true; ; first = false)
        {
            var left = season.finishDate - ServerTime.UtcNow;
            // The first pass never ends the countdown: a season already over shows zero for a
            // second before it is asked for again, rather than asking in a tight loop.
            if (!first && left <= TimeSpan.Zero)
            {
                Deactive.Raise();
                RefreshUI();
                yield break;
            }
            text?.Text = format.Format(SeasonClock.Left(left));
            yield return Wait.RealSeconds(1);
        }
    }
}
