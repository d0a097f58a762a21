namespace BasicScripts;

/// <summary>A filter component whose toggles each stand for one value of its criterion.</summary>
public abstract class GUIExt_ItemFilter_Toggles<TEntry> : GUIExt_ItemFilter_Base
    where TEntry : GUIExt_ItemFilter_Toggles<TEntry>.Entry
{
    public abstract class Entry
    {
        public GUI_Toggle? toggle;
    }

    private readonly Lifetime listening = new();

    protected abstract IEnumerable<TEntry> Entries { get; }

    /// <summary>Whether the entry's toggle is on for this filter.</summary>
    protected abstract bool Mirrors(ItemFilterData data, TEntry entry);

    /// <summary>Writes the criterion from the toggles that are on.</summary>
    protected abstract void Write(ItemFilterData data, IEnumerable<TEntry> chosen);

    /// <summary>Whether a change is told to the window, for its summary.</summary>
    protected virtual bool Announces => true;

    protected override void OnDataChanged()
    {
        listening.End();
        if (Data is not { } data)
            return;

        foreach (var entry in Entries)
            entry.toggle?.SetToggle(Mirrors(data, entry));
        foreach (var entry in Entries)
        {
            if (entry.toggle is { } toggle)
                listening.On(toggle.onValueChanged, _ => OnToggled());
        }
    }

    protected override void OnDisabled() => listening.End();

    protected override void Uninitialize() => listening.End();

    private void OnToggled()
    {
        if (Data is not { } data)
            return;

        Write(data, Entries.Where(entry => entry.toggle?.isOn == true));
        if (Announces)
            ChangeFilterDataEvent();
    }
}
