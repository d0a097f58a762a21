/*
 * Draws the guild's attendance as a place on a bar cut into equal shares, one per reward step, and
 * totals the gold of the steps reached. Refresh runs on enabling and whenever the guild data
 * reports a different count: it assigns Entries, whose rows Show fills and places, then sets the
 * count's marker and the fill through GetProgress. The steps must be in ascending order of count.
 */
namespace BasicScripts;

/// <summary>The guild's attendance along a bar, with the gold that each step of it earns.</summary>
public sealed class GUI_GuildAttendanceRewardList : GUI_EntryList<GuildAttendanceReward>
{
    public GUIData_Guild? guildData;
    public Label? textAccumRewardCount;
    public Label? textCurrentCount;
    public Widget? rectTransformCurrentCount;
    public Image? imageCurrentProgress;
    public int lastAttendanceCount = -1;

    private static List<GuildAttendanceReward> Steps => GuildDataManager.instance.guildAttendanceRewards;

    private int Attended => guildData?.guildData?.attendanceCount ?? 0;

    /// <summary>Where on the bar a count lies, from 0 to 1: each step at its share, and between two in proportion.</summary>
    public static float GetProgress(int count, bool init)
    {
        var steps = Steps;
        if (steps.Count == 0)
            return 0;
        // The first step at or above the count is the one being worked towards. A count past them
        // all stays on the last step and gives more than 1, so callers cap it.
        var i = steps.FindIndex(step => step.count >= count);
        if (i < 0)
            i = steps.Count - 1;
        var whole = (float)steps.Count;
        var within = steps[i].count == 0 ? 1 : (float)count / steps[i].count;
        // With steps 5, 10 and 20, a count of 15 is halfway from 10 to 20: 2/3 + 0.5/3, about
        // 0.83. A count equal to its step keeps 1 and fills the share.
        if (!init && i > 0 && count != steps[i].count)
            within = (float)(count - steps[i - 1].count) / Math.Max(steps[i].count - steps[i - 1].count, 1);
        return i / whole + within / whole;
    }

    public void SetProgressPosition(int count, Widget? rect, bool init)
    {
        if (rect is null || Steps.Count == 0 || (parentElement ?? Node).Get<Widget>() is not { } bar)
            return;
        var most = Steps[^1].count;
        rect.Offset = new(bar.Size.X * GetProgress(Math.Min(count, most), init), rect.Offset.Y);
    }

    protected override void OnEnabled()
    {
        lastAttendanceCount = -1;
        if (guildData is { } holder)
            WhileEnabled.On(
                holder.OnChanged,
                _ =>
                {
                    if (Attended != lastAttendanceCount)
                        Refresh();
                }
            );
        Refresh();
    }

    protected override void Show(Node gui, GuildAttendanceReward entry)
    {
        var index = Steps.IndexOf(entry);
        if (gui.Get<GUIData_GuildAttendanceReward>() is not { } row)
        {
            gui.SetActive(false);
            return;
        }
        row.SetData(entry, index > 0 ? Steps[index - 1].count : 0, Attended);
        SetProgressPosition(entry.count, gui.Get<Widget>(), init: true);
    }

    private void Refresh()
    {
        // Remembering the count here lets the change handler skip guild changes that leave
        // attendance as it was.
        var attended = lastAttendanceCount = Attended;
        Entries = [.. Steps];
        textAccumRewardCount?.Text = $"{Steps.Where(step => step.count <= attended).Sum(step => step.guildGoldCount)}";
        textCurrentCount?.Text = $"{attended}";
        SetProgressPosition(attended, rectTransformCurrentCount, init: false);
        imageCurrentProgress?.FillAmount = Math.Min(GetProgress(attended, false), 1);
    }
}
