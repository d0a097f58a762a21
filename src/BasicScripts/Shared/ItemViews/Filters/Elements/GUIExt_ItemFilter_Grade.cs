/*
 * Keeps the filter's Grades in step with the toggles, rebuilding the list from those that are on
 * at each flip. LoadFilter adds the grades whose bits are set in the saved settings.
 */
namespace BasicScripts;

/// <summary>Picks the grades that a list shows.</summary>
public sealed class GUIExt_ItemFilter_Grade : GUIExt_ItemFilter_Toggles<GUIExt_ItemFilter_Grade.GradeToggle>
{
    public sealed class GradeToggle : Entry
    {
        public int grade;
    }

    public List<GradeToggle> gradeToggles = [];

    protected override IEnumerable<GradeToggle> Entries => gradeToggles;

    protected override bool Mirrors(ItemFilterData data, GradeToggle entry) => data.Grades.Contains(entry.grade);

    protected override void Write(ItemFilterData data, IEnumerable<GradeToggle> chosen) =>
        data.Grades = [.. chosen.Select(entry => entry.grade)];

    public override void LoadFilter(ref ItemFilterData filter)
    {
        if (!loadAutoSaleFilters || GameSaveData.instance.autoSaleFilters is not { } saved)
            return;

        // The grade is a bit position: a saved mask of 12 (4 + 8) picks the toggles of grades 2
        // and 3.
        foreach (var entry in gradeToggles.Where(entry => (saved.grade & (1L << (entry.grade % 32))) != 0))
            filter.Grades.Add(entry.grade);
    }
}
