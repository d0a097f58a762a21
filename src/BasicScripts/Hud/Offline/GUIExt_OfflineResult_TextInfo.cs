namespace BasicScripts;

/// <summary>
/// Writes the result into a text by named tokens, such as "{killMonsterCount:N0} defeated in {PlayTime}": any property
/// of this component, with an optional number format after a colon.
/// </summary>
public sealed class GUIExt_OfflineResult_TextInfo : GUIExt_OfflineResult_Base
{
    public Label? text;
    public TextData format = "";

    public double MainExpBefore => MainResult?.oldExp ?? 0;
    public double MainExpAfter => MainResult?.newExp ?? 0;
    public double MainExp => MainExpAfter - MainExpBefore;
    public double Striker1ExpBefore => Striker1Result?.oldExp ?? 0;
    public double Striker1ExpAfter => Striker1Result?.newExp ?? 0;
    public double Striker1Exp => Striker1ExpAfter - Striker1ExpBefore;
    public double Striker2ExpBefore => Striker2Result?.oldExp ?? 0;
    public double Striker2ExpAfter => Striker2Result?.newExp ?? 0;
    public double Striker2Exp => Striker2ExpAfter - Striker2ExpBefore;

    /// <summary>Hours of the day, minutes and seconds rewarded; whole days are not shown.</summary>
    public string PlayTime => TotalPlayTime.ToString(@"hh\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture);

    public int Hours => TotalPlayTime.Hours;
    public int Minutes => TotalPlayTime.Minutes;
    public int Seconds => TotalPlayTime.Seconds;
    public string TimerFormat => TotalPlayTime.GetDefaultFormat();

    /// <summary>The time rewarded and the time away, in hours and minutes.</summary>
    public string RewardedTime => HoursAndMinutes(TotalPlayTime);

    public string AwayTime =>
        HoursAndMinutes(TimeSpan.FromSeconds(Math.Max(OfflinePlayResult?.offlineTotalTime ?? 0, 0)));

    public int killMonsterCount => TotalMonsterKillCount;
    public int AutoSellItemCount => OfflineSellItemCount;
    public int OnlyRewardItemCount => OfflineRewardItemCount;
    public int RewardItemCount => OfflineRewardItemCount - OfflineSellItemCount;

    /// <summary>
    /// The levels that the account went up, as its own line shows them; each hero's are told beside its face, and adding
    /// them all up would count the one time away four times over.
    /// </summary>
    public int LevelsGained => TeamResult is { } team ? Math.Max(team.level - team.oldLevel, 0) : 0;

    /// <summary>What the bag can hold and what takes a place in it now; a token names these as it names the rest.</summary>
    public int InventoryCapacity => GameSaveData.Current?.GetInventoryCapacity() ?? 0;

    public int InventoryCount => GameSaveData.Current?.GetInventorySlotItemCount() ?? 0;

    protected override void OnDataChanged() => text?.Text = FormattableObject.ToString(this, format.Value ?? "");

    private static string HoursAndMinutes(TimeSpan span) =>
        ((int)span.TotalHours, span.Minutes) switch
        {
            (0, var minutes) => Texts.Format("Offline/Minutes", minutes),
            (var hours, 0) => Texts.Format("Offline/Hours", hours),
            var (hours, minutes) => Texts.Format("Offline/HoursMinutes", hours, minutes),
        };
}
