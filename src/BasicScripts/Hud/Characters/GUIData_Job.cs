namespace BasicScripts;

/// <summary>The icon of each job.</summary>
public sealed class GUIData_Job : Component
{
    /// <summary>One job's icon.</summary>
    public sealed class JobData
    {
        public ItemInfo.JobType jobType;
        public Sprite? jobImage;
    }

    public List<JobData> jobdats = [];
}
