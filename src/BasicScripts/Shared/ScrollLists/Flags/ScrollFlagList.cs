/*
 * Lists the country flags by their order field and tracks the player's pick against the flag the
 * game has on record. OnStarted sets both to the same flag; after that OnSelectFlagInfo moves only
 * the pick, and the answer to the request sent by ChangeFlagInfo moves only the current flag. Both
 * paths end in Announce, which raises one of the two signals.
 */
namespace Vorlake.ScrollLists;

/// <summary>The picker of country flags. The pick is sent when the list is left.</summary>
public sealed class ScrollFlagList : GridView<CountryFlagInfo, HolderCell<FlagData>>
{
    /// <summary>Makes the cells' toggles exclusive.</summary>
    public GUI_ToggleGroup? toggleGroup;

    /// <summary>The pick differs from the player's flag.</summary>
    public readonly Signal OnChangeButton = new();
    public readonly Signal OffChangeButton = new();

    public CountryFlagInfo? CurrentFlagInfo { get; private set; }
    public CountryFlagInfo? SelectFlagInfo { get; private set; }

    private bool HasNewPick => SelectFlagInfo?.id != CurrentFlagInfo?.id;

    public void RefreshData() => Data.Reset(ETCDataManager.instance.countryFlagInfos.OrderBy(flag => flag.order));

    public void OnSelectFlagInfo(FlagData flagData)
    {
        if (flagData.FlagInfo is not { } picked)
            return;

        SelectFlagInfo = picked.flagInfo;
        Announce();
    }

    public void ChangeFlagInfo()
    {
        // A null pick is never sent, even though it counts as new when the player has a flag.
        if (HasNewPick && SelectFlagInfo is { } pick)
            WhileAlive.Await(API.Game.ChangeCountryFlag(pick.id), answer => SetCurrent(answer.countryflag));
    }

    protected override void OnStarted()
    {
        // The pick comes first: SetCurrent compares the two at once and would otherwise raise
        // OnChangeButton, and the cells bound by RefreshData read the pick for their toggles.
        SelectFlagInfo = FlagData.Find(API.Game.GroupData?.countryflag);
        SetCurrent(SelectFlagInfo?.id);
        RefreshData();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        ChangeFlagInfo();
    }

    protected override void Bind(HolderCell<FlagData> cell, CountryFlagInfo flag)
    {
        cell.Holder.SetData(flag);
        if (toggleGroup is not null && cell.Node.GetInChildren<GUI_Toggle>() is { } toggle)
        {
            toggleGroup.Add(toggle);
            toggle.isOn = flag.id == SelectFlagInfo?.id;
        }
    }

    private void SetCurrent(int? id)
    {
        CurrentFlagInfo = FlagData.Find(id);
        Announce();
    }

    private void Announce() => (HasNewPick ? OnChangeButton : OffChangeButton).Raise();
}
