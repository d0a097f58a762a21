using System.Globalization;
using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>The popup in which the player picks what a list shows. It edits a copy, and hands the copy back.</summary>
public sealed class GUIWindow_ItemFilter : GUIWindow_Base<GUIWindow_ItemFilter>
{
    [Flags]
    public enum EFilterGroups
    {
        Invalid = 0,
        Basic = 1,
        Job = 2,
        Enhancement = 4,
        Tier = 8,
        Stat = 16,
        Cook = 32,
        Potion = 64,
        GemColor = 128,
        TiersStatTotalRatio = 256,
        ModeOnOff = 512,
        DecomposeMode = 1024,
        EquipSlot = 2048,
    }

    /// <summary>A section of criteria.</summary>
    public sealed class FilterGroupObject
    {
        public EFilterGroups group;
        public Node? obj;
    }

    public GUIData_ItemFilter guidataItemFilter = null!;
    public List<FilterGroupObject> groupObjects = [];
    public GUI_Timer? guiTimer;

    /// <summary>Whether a window opened without a filter starts from the saved automatic-sale settings.</summary>
    public bool loadAutoSaleFilters;

    public Label? optionDescription;

    /// <summary>What asks the list to pick what passes the filter; offered only while a list that picks is open.</summary>
    public Node? quickSelectionObject;

    /// <summary>The name of grade g is at g − 1.</summary>
    public List<string> gradeLocalizeKey = [];

    public string comma = ", ";
    public string formatBracket = "[{0}{1}]";

    private EFilterGroups m_filterGroups;
    private double m_timer;

    public ItemFilterData? DefaultFilterData { get; set; }

    public ItemFilterData? FilterData
    {
        get => guidataItemFilter.FilterData;
        set
        {
            guidataItemFilter.FilterData = value;
            UpdateDescription(value);
        }
    }

    public EFilterGroups FilterGroups
    {
        get => m_filterGroups;
        set
        {
            m_filterGroups = value;
            foreach (var section in groupObjects)
                section.obj?.SetActive((section.group & value) != 0);
        }
    }

    public double Time
    {
        get => m_timer;
        set
        {
            m_timer = value;
            guiTimer?.SetWithoutTimer(value);
        }
    }

    /// <summary>Opens the window on a copy of a filter, and gives the copy as the player left it.</summary>
    public static async Task<ItemFilterData?> Show(
        EFilterGroups _groups,
        ItemFilterData? _filter,
        string name,
        double time
    )
    {
        var window = await Show(name, Fill, waitForClose: true);
        return window.guidataItemFilter.FilterData;

        void Fill(GUIWindow_ItemFilter window)
        {
            var start = _filter ?? window.LoadItemFilterData(_groups);
            window.DefaultFilterData = start;
            window.FilterData = start.Clone();
            window.FilterGroups = _groups;
            window.Time = time;
        }
    }

    /// <summary>A fresh filter, from the saved automatic-sale settings where the window is set to use them.</summary>
    public ItemFilterData LoadItemFilterData(EFilterGroups _groups)
    {
        ItemFilterData data = new();
        if (!loadAutoSaleFilters)
            return data;

        FilterGroups = _groups;
        foreach (var section in groupObjects.Where(section => (section.group & _groups) != 0))
            section
                .obj?.GetAllInChildren<GUIExt_ItemFilter_Base>()
                .FirstOrDefault(component => component.Node.IsActive)
                ?.LoadFilter(ref data);
        return data;
    }

    public void Reset()
    {
        if (FilterData is { } data)
            data.Reset();
        FilterData = FilterData ?? new ItemFilterData();
    }

    public void Rollback() => FilterData = DefaultFilterData?.Clone();

    /// <summary>Asks the list that opened the window to pick what passes the filter once it takes it.</summary>
    public void QuickSelectionAfterFilter() => GameManager.OnQuickSelectionAfterFilter.Raise(true);

    public string GetGradeString(List<int> grades) =>
        gradeLocalizeKey.Count < grades.Count
            ? ""
            : string.Join(
                comma,
                grades.Select(grade =>
                    gradeLocalizeKey.ElementAtOrDefault(grade - 1) is { } key ? Texts.Get(key) : $"{grade}"
                )
            );

    public string GetSlotTypeString(List<string> slotTypes) => string.Join(comma, slotTypes.Select(Texts.Get));

    public string GetJobString(ItemInfo.JobType jobs) =>
        string.Join(
            comma,
            new[]
            {
                ItemInfo.JobType.Knight,
                ItemInfo.JobType.Hunter,
                ItemInfo.JobType.Fighter,
                ItemInfo.JobType.Magician,
            }
                .Where(job => (jobs & job) != 0)
                .Select(job => Texts.Get($"{job}"))
        );

    public string GetTierStatisticTypeString(List<StatisticType> types) =>
        string.Join(comma, types.Select(type => Texts.Get($"Statistic/{type}")));

    public string GetTierString(List<int> tiers) => string.Join(comma, tiers);

    protected override void OnEnabled()
    {
        WhileEnabled.On(GUIExt_ItemFilter_Base.OnChangeFilterData, UpdateDescription);
        quickSelectionObject?.SetActive(
            Scene.FindComponents<ScrollItemGrid>().Exists(grid => grid.guiSelectionGroup is not null)
        );
    }

    private void UpdateDescription(ItemFilterData? data)
    {
        if (data is null || optionDescription is null)
            return;

        optionDescription.Text = string.Concat(
            new (string Part, string Heading)[]
            {
                (GetGradeString(data.Grades), Texts.Get("Grade")),
                (GetSlotTypeString(data.SlotTypes), Texts.Get("Parts")),
                (GetJobString(data.Jobs), Texts.Get("Job")),
                (GetTierStatisticTypeString(data.StatisticTypes), ""),
            }
                .Where(piece => !string.IsNullOrWhiteSpace(piece.Part))
                .Select(piece => string.Format(CultureInfo.InvariantCulture, formatBracket, piece.Part, piece.Heading))
        );
    }
}
