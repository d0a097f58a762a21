namespace BasicScripts;

/// <summary>A <see cref="GUI_List"/> of entries of one kind: setting them redraws, and each element shows one or hides.</summary>
public abstract class GUI_EntryList<T> : GUI_List
{
    protected List<T> Entries
    {
        get;
        set
        {
            field = value;
            SetListCount(value.Count);
        }
    } = [];

    protected sealed override void InitList(Node gui, int index)
    {
        gui.SetActive(index < Entries.Count);
        if (index < Entries.Count)
            Show(gui, Entries[index]);
    }

    /// <summary>Fills a shown element with its entry.</summary>
    protected abstract void Show(Node gui, T entry);
}
