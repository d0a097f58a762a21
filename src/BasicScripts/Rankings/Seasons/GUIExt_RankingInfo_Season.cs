/*
 * Asks for the ranking's season and runs the countdown that the answer calls for: to finishDate in
 * a break, to finishDate less BreakTime in a season. Request starts Asking, which replaces the
 * running routines with one countdown and a timed repeat of the request. A countdown that runs out
 * asks again after two seconds. reqData keeps requests from overlapping, and updateSeasonData
 * tells SeasonCountdown to work out its end.
 */
namespace BasicScripts;

/// <summary>Whether the ranking's season runs or is in its break, counting down to the end of the one or the other.</summary>
public sealed class GUIExt_RankingInfo_Season : GUIExt_RankingInfo_Base
{
    public Label? remainTimetext;
    public Label? nextSeasonTimetext;
    public TextData breakTimeformat = "{0}";
    public readonly Signal seasonOff = new();
    public readonly Signal seasonOn = new();
    public float seasonReqTime = 60;
    public RankingSeasonData? seasonData;
    public bool reqData;
    public bool updateSeasonData;

    public void Refresh() => Request();

    protected override void OnDataChanged() => Request();

    protected override void Initialize()
    {
        if (guidata.OrNull() is { } holder)
            WhileAlive.On(holder.OnChangedSeason, Request);
    }

    private void Request()
    {
        if (RankingInfo is null || !Node.IsActive)
            return;
        StartRoutine(Asking());
    }

    private IEnumerator Asking()
    {
        if (reqData || RankingInfo is not { } ranking)
            yield break;
        reqData = true;
        var asked = SeasonClock.Ask(ranking.guid);
        yield return Wait.Until(() => asked.IsCompleted);
        var (error, season) = asked.Result;
        seasonData = season;
        // This stops the old countdown and any pending repeat, and this routine too; the rest
        // still runs because no yield follows.
        StopAllRoutines();
        if (error == ErrorCode.RankingSeasonBreakTime)
        {
            seasonOff.Raise();
            StartRoutine(BreakCountdown());
        }
        else if (error == ErrorCode.OK)
        {
            seasonOn.Raise();
            StartRoutine(SeasonCountdown());
        }
        // Started whatever the error was, so a failed request is tried again as well.
        StartRoutine(AskAgainAfter(seasonReqTime));
        reqData = false;
        updateSeasonData = true;
    }

    private IEnumerator BreakCountdown()
    {
        if (seasonData is not { } season)
            yield break;
        for (var first = true; ; first = false)
        {
            var left = season.finishDate - ServerTime.UtcNow;
            if (!first && left <= TimeSpan.Zero)
            {
                StartRoutine(AskAgainAfter(2));
                yield break;
            }
            nextSeasonTimetext?.Text = breakTimeformat.Format(SeasonClock.Left(left));
            yield return Wait.RealSeconds(1);
        }
    }

    /// <summary>The season is counted to the start of its break, which is its last stretch.</summary>
    private IEnumerator SeasonCountdown()
    {
        // Lets Asking set updateSeasonData first; otherwise the first pass could count to
        // finishDate itself.
        yield return Wait.NextFrame;
        if (remainTimetext is null || seasonData is not { } season)
            yield break;
        var end = season.finishDate;
        while (true)
        {
            if (updateSeasonData)
            {
                updateSeasonData = false;
                // A finishDate of 12:00 with a BreakTime of two hours gives an end of 10:00.
                end = season.finishDate - season.BreakTime;
            }
            var left = end - ServerTime.UtcNow;
            remainTimetext.Text = SeasonClock.Left(left);
            if (left < TimeSpan.Zero)
            {
                StartRoutine(AskAgainAfter(2));
                yield break;
            }
            // The text shows whole minutes, so it sleeps until just past the next change: with
            // 5:30 left it waits 30.1 seconds and then shows 4 minutes.
            yield return Wait.RealSeconds(left.Seconds + 0.1f);
        }
    }

    private IEnumerator AskAgainAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        Request();
    }
}
