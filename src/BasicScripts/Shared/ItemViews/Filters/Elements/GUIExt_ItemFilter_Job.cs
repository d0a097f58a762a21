/*
 * Keeps the filter's Jobs, a set of flags, in step with the toggles. LoadFilter adds the saved
 * jobs to a fresh filter.
 */
namespace BasicScripts;

/// <summary>Picks the jobs whose gear a list shows.</summary>
public sealed class GUIExt_ItemFilter_Job : GUIExt_ItemFilter_Toggles<GUIExt_ItemFilter_Job.JobToggle>
{
    public sealed class JobToggle : Entry
    {
        public ItemInfo.JobType jobType;
    }

    public List<JobToggle> jobToggles = [];

    protected override IEnumerable<JobToggle> Entries => jobToggles;

    /// <summary>
    /// One shared bit is enough, so a toggle that covers several jobs shows as on when the filter
    /// holds just one of them.
    /// </summary>
    protected override bool Mirrors(ItemFilterData data, JobToggle entry) => (data.Jobs & entry.jobType) != 0;

    protected override void Write(ItemFilterData data, IEnumerable<JobToggle> chosen)
    {
        // Starts from nothing, so jobs whose toggles are off drop out.
        data.Jobs = 0;
        foreach (var entry in chosen)
            data.Jobs |= entry.jobType;
    }

    public override void LoadFilter(ref ItemFilterData filter)
    {
        if (!loadAutoSaleFilters || GameSaveData.instance.autoSaleFilters is not { } saved)
            return;
        // The saved value holds the job flags themselves, so they are tested without a shift.
        foreach (var entry in jobToggles.Where(entry => ((int)entry.jobType & saved.jobtype) != 0))
            filter.Jobs |= entry.jobType;
    }
}
