using static Common.ItemInfo;

namespace BasicScripts;

/// <summary>Names the jobs that can use the item, and shows its own job's picture.</summary>
public sealed class GUIExt_Item_Job : GUIExt_Item_Base
{
    public readonly Signal active = new();
    public readonly Signal deactive = new();

    public Label? text;

    /// <summary>Used with <see cref="addTextLocalizeKeyName"/>: filled with the job's name and that text.</summary>
    public TextData format = TextData.Parse("{0}");

    public string addTextLocalizeKeyName = "";
    public Image? jobImage;
    public List<JobData> jobData = [];

    public override void RefreshUI()
    {
        if (itemInfo is not { } kind)
            return;

        var picture = jobData.Find(entry => entry.jobType == kind.jobType)?.sprite;
        if (picture is not null)
            jobImage?.Sprite = picture;

        var name = NameOf(kind.wearableJob != 0 ? kind.wearableJob : kind.jobType);
        text?.Text = addTextLocalizeKeyName == "" ? name : format.Format(name, Texts.Get(addTextLocalizeKeyName));
        (text is not null || (jobImage, picture) is (not null, not null) ? active : deactive).Raise();
    }

    private static string NameOf(JobType jobs) =>
        jobs == 0
            ? Texts.Get("JobTypeAll")
            : string.Join(
                ", ",
                Enum.GetValues<JobType>().Where(job => (jobs & job) != 0).Select(job => Texts.Get($"{job}"))
            );

    /// <summary>The picture of one job.</summary>
    public sealed class JobData
    {
        public JobType jobType;
        public Sprite? sprite;
    }
}
