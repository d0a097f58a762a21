namespace BasicScripts;

/// <summary>How long a season has left, in the words of the player's language.</summary>
public static class SeasonClock
{
    /// <summary>Days, hours and minutes; the larger ones only while they are not nothing.</summary>
    public static string Left(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        var (day, hour, minute) = (Texts.Get("Day"), Texts.Get("Hour"), Texts.Get("Minute"));
        return left.Days >= 1 ? $"{left.Days}{day} {left.Hours}{hour} {left.Minutes}{minute}"
            : left.Hours >= 1 ? $"{left.Hours}{hour} {left.Minutes}{minute}"
            : $"{left.Minutes}{minute}";
    }

    /// <summary>The season of a ranking as the world tells it; null with the world's refusal when it has none.</summary>
    public static async Task<(ErrorCode Error, RankingSeasonData? Season)> Ask(string rankingguid)
    {
        var answer = await API.Ranking.TrySeason(rankingguid);
        return answer is null ? (ErrorCode.ServerIsNotConnected, null) : (answer.err, answer.seasonData);
    }
}
