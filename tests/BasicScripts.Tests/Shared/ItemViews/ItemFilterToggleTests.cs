/*
 * Covers the filter components that tie toggles to the ItemFilterData of a GUIData_ItemFilter.
 * Each test gives the holder its data, then uses Place to add a filter beside it and run one step,
 * after which the toggles write to the holder's data. Changes are announced through an event
 * shared by all filters, and Count tallies them for the test. The cases cover grades, item types,
 * jobs, saved sale settings and enabling a filter again.
 */
using static Common.ItemInfo;

namespace BasicScripts.Tests.Shared.ItemViews;

/// <summary>The toggles of the filter window, each standing for one value of a criterion.</summary>
public sealed class ItemFilterToggleTests : GameTest
{
    private readonly GUIData_ItemFilter holder;
    private int announced;

    public ItemFilterToggleTests()
    {
        holder = Spawn<GUIData_ItemFilter>();
        // The event is reached through the type and not through an instance, so this subscription
        // would outlive the test if Dispose did not remove it.
        GUIExt_ItemFilter_Base.OnChangeFilterData.Add(Count);
    }

    public override void Dispose()
    {
        GUIExt_ItemFilter_Base.OnChangeFilterData.Remove(Count);
        base.Dispose();
    }

    private void Count(ItemFilterData _) => announced++;

    private GUI_Toggle NewToggle() => new Node("toggle", holder.Node).Add(new GUI_Toggle());

    /// <summary>
    /// The step after adding gives the filter time to attach itself to the holder and its toggles.
    /// Toggling before it would test an unattached filter.
    /// </summary>
    private T Place<T>(T filter)
        where T : Component
    {
        holder.Node.Add(filter);
        Sandbox.Step();
        return filter;
    }

    private GUIExt_ItemFilter_Grade Grades(params int[] grades) =>
        Place(
            new GUIExt_ItemFilter_Grade
            {
                gradeToggles =
                [
                    .. grades.Select(grade => new GUIExt_ItemFilter_Grade.GradeToggle
                    {
                        grade = grade,
                        toggle = NewToggle(),
                    }),
                ],
            }
        );

    [Fact]
    public void Grades_are_rebuilt_from_every_toggle_in_their_order_and_each_change_is_announced()
    {
        holder.FilterData = new();
        var filter = Grades(1, 2, 3);

        // Grade 3 is switched on before grade 1, yet the list reads 1, 3, because it is rebuilt in
        // toggle order and not in click order.
        filter.gradeToggles[2].toggle!.Toggle();
        filter.gradeToggles[0].toggle!.Toggle();

        Assert.Equal([1, 3], holder.FilterData.Grades);
        Assert.Equal(2, announced);
    }

    [Fact]
    public void A_later_item_kind_that_is_off_clears_what_an_earlier_one_set_and_nothing_is_announced()
    {
        holder.FilterData = new() { ItemTypes = ItemType.Box };
        var filter = Place(
            new GUIExt_ItemFilter_ItemType
            {
                itemTypeToggles =
                [
                    new() { itemType = ItemType.Equipment, toggle = NewToggle() },
                    new() { itemType = ItemType.Equipment | ItemType.Material, toggle = NewToggle() },
                ],
            }
        );

        // The first entry is on and adds Equipment. The second is off and removes Equipment and
        // Material, so Equipment is lost again. Box belongs to neither entry and stays.
        filter.itemTypeToggles[0].toggle!.Toggle();

        Assert.Equal(ItemType.Box, holder.FilterData.ItemTypes);
        Assert.Equal(0, announced);
    }

    [Fact]
    public void Job_toggles_mirror_the_flags_held_and_any_change_rebuilds_them_all()
    {
        JobType[] jobs = [JobType.Knight, JobType.Hunter, JobType.Fighter, JobType.Magician];
        holder.FilterData = new() { Jobs = JobType.Knight | JobType.Magician };
        var filter = Place(
            new GUIExt_ItemFilter_Job
            {
                jobToggles =
                [
                    .. jobs.Select(job => new GUIExt_ItemFilter_Job.JobToggle { jobType = job, toggle = NewToggle() }),
                ],
            }
        );

        Assert.Equal([true, false, false, true], filter.jobToggles.Select(entry => entry.toggle!.isOn));

        // Switching Hunter on rebuilds the flags from all four toggles. Knight and Magician
        // survive because their toggles were set from the held data.
        filter.jobToggles[1].toggle!.Toggle();

        Assert.Equal(JobType.Knight | JobType.Hunter | JobType.Magician, holder.FilterData.Jobs);
        Assert.Equal(1, announced);
    }

    [Fact]
    public void Saved_sale_grades_are_read_bit_by_bit_and_appended_after_those_already_chosen()
    {
        // Bit n stands for grade n: 0b1010 has bits 1 and 3 set, which gives grades 1 and 3.
        GameSaveData.instance.autoSaleFilters = new() { grade = 0b1010 };
        var filter = Grades(1, 2, 3, 4);
        var fresh = new ItemFilterData { Grades = [5] };

        // Without loadAutoSaleFilters the saved settings are not read and the passed data keeps
        // its single grade.
        filter.LoadFilter(ref fresh);
        Assert.Equal([5], fresh.Grades);

        filter.loadAutoSaleFilters = true;
        filter.LoadFilter(ref fresh);
        Assert.Equal([5, 1, 3], fresh.Grades);
    }

    [Fact]
    public void A_filter_enabled_again_ignores_its_toggles_until_the_holder_changes()
    {
        holder.FilterData = new();
        var filter = Grades(1, 2);
        // Disabling detaches the toggles, and enabling alone does not attach them again, so the
        // next toggle leaves the held grades empty.
        filter.Enabled = false;
        filter.Enabled = true;

        filter.gradeToggles[0].toggle!.Toggle();
        Assert.Empty(holder.FilterData.Grades);

        // New data attaches the toggles and sets them to match it. Grade 1, switched on above,
        // goes back to off, which is why the result is 2 alone and not 1, 2.
        holder.FilterData = new();
        filter.gradeToggles[1].toggle!.Toggle();
        Assert.Equal([2], holder.FilterData.Grades);
    }
}
