namespace BasicScripts;

/// <summary>Which dungeon opens on each weekday, and on which weekdays' dungeons the weekend also opens.</summary>
public sealed class GUI_WeeklyDungeonSchedule : Component
{
    public Label? Monday;
    public Label? Tuesday;
    public Label? Wednesday;
    public Label? Thursday;
    public Label? Friday;
    public Label? Saturday;
    public Label? Sunday;

    private const short SundayBit = 1;
    private const short SaturdayBit = 64;
    private const int MostDaysOfADayDungeon = 4;

    /// <summary>A dungeon of the day: one that opens on the given days, and on fewer than five of the week.</summary>
    public static InstanceDungeonInfo? FindWeekyDungeonInfo(short flag) =>
        InstanceDungeonInfoManager.instance.Dungeons.Find(dungeon =>
            (dungeon.enterWeekFlag & flag) != 0 && int.PopCount(dungeon.enterWeekFlag & 0x7f) <= MostDaysOfADayDungeon
        );

    public static void SetDungeonName(InstanceDungeonInfo? info, Label? text) => text?.Text = info?.Name ?? "";

    /// <summary>The short names of the weekdays whose dungeons also open on the given day.</summary>
    public static string GetEnterDayOfWeek(InstanceDungeonInfo?[] infos, short flag)
    {
        var days = infos
            .Index()
            .Where(entry => entry.Item is { } info && (info.enterWeekFlag & flag) != 0)
            .Select(entry => Texts.Get($"DayOfWeek_Short_{entry.Index}"));
        return string.Join(",", days) + Texts.Get("DayOfWeek_Short_End");
    }

    protected override void OnCreated()
    {
        InstanceDungeonInfo?[] weekdays = [.. ((short[])[2, 4, 8, 16, 32]).Select(FindWeekyDungeonInfo)];
        foreach (var (index, text) in ((Label?[])[Monday, Tuesday, Wednesday, Thursday, Friday]).Index())
            SetDungeonName(weekdays[index], text);
        Saturday?.Text = GetEnterDayOfWeek(weekdays, SaturdayBit);
        Sunday?.Text = GetEnterDayOfWeek(weekdays, SundayBit);
    }
}
