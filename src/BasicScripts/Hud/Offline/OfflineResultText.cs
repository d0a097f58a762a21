/*
 * Fills a label from a template by swapping each token for a figure of the offline result that the
 * holder carries. Enabling subscribes Show to the holder's change signal and also calls it once,
 * so a result set beforehand appears too. Times and counts come from the result itself, experience
 * and levels from the company's own entry in it, and gold from the save data.
 */
namespace BasicScripts;

/// <summary>
/// Writes the offline result into a label: {time} the hours and minutes away, {rewarded} those that earned, {kills},
/// {levels} the company's levels gained, {sold} the items sold, {gold} the gold gained and {exp} the company's experience.
/// </summary>
public sealed class OfflineResultText : Component
{
    public GUIData_OfflineResult holder = null!;
    public Label text = null!;
    public TextData format = "{kills}";

    protected override void OnEnabled()
    {
        WhileEnabled.On(holder.OnChanged, Show);
        Show(holder);
    }

    private static string Span(double seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(seconds, 0));
        // Hours are the whole total, so 90,000 seconds reads as 25 hours. The first arm also takes
        // 0 hours and 0 minutes, so 45 seconds gives 0 minutes, while 3,900 gives 1 hour and 5
        // minutes.
        return (hours: (int)span.TotalHours, span.Minutes) switch
        {
            (0, var minutes) => Texts.Format("Offline/Minutes", minutes),
            (var hours, 0) => Texts.Format("Offline/Hours", hours),
            var (hours, minutes) => Texts.Format("Offline/HoursMinutes", hours, minutes),
        };
    }

    private static OfflinePlayResult.OfflinePlayUnitResult? Company(OfflinePlayResult result) =>
        result.levelResult.Find(unit => unit.itemuid == API.Game.CurrentGroupItem?.uid);

    private static double CompanyExperience(OfflinePlayResult result) =>
        Company(result) is { } company ? company.newExp - company.oldExp : 0;

    private static int CompanyLevels(OfflinePlayResult result) =>
        Company(result) is { } company ? Math.Max(company.level - company.oldLevel, 0) : 0;

    private void Show(GUIData_OfflineResult shown)
    {
        // Without a result the label keeps the text it had.
        if (shown.OfflineResult is not { } result)
            return;

        text.Text = format
            .Value.Replace("{time}", Span(result.offlineTotalTime), StringComparison.Ordinal)
            .Replace("{rewarded}", Span(result.offlineRewardedTime), StringComparison.Ordinal)
            .Replace("{kills}", $"{result.killMonsterCount:N0}", StringComparison.Ordinal)
            .Replace("{levels}", $"{CompanyLevels(result):N0}", StringComparison.Ordinal)
            .Replace("{sold}", $"{result.sellItemCount:N0}", StringComparison.Ordinal)
            .Replace("{gold}", $"{GameSaveData.instance.offlineGoldCount:N0}", StringComparison.Ordinal)
            .Replace("{exp}", $"{CompanyExperience(result):N0}", StringComparison.Ordinal);
    }
}
