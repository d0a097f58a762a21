using Vorlake.MVVM;

namespace Vorlake.ScrollLists;

/// <summary>
/// Shows any list of a view model. The relay on this node names the list; each cell has a relay too, which is pointed at
/// one element, so that the cell's views bind with paths from there.
/// </summary>
public sealed class GridView : GridView<int, HolderCell<ViewModelRelay>>
{
    private ViewModelRelay Relay => field ??= Node.Require<ViewModelRelay>();

    public void ResetData()
    {
        if (Relay.GetPropertyValue("") is IList list)
            Data.Reset(Enumerable.Range(0, list.Count));
        else
            Log.Error("The specified path is invalid");
    }

    protected override void OnStarted()
    {
        WhileAlive.On(Relay.PropertyChanged, ResetData);
        ResetOnceInitialized().Forget();
    }

    protected override void Bind(HolderCell<ViewModelRelay> cell, int index)
    {
        // The path first: a new cell's views must not read the whole list as if it were their element.
        cell.Holder.PrefixPath = $"[{index}]";
        cell.Holder.ViewModel = Relay;
    }

    private async Task ResetOnceInitialized()
    {
        await Wait.Until(() => IsDestroyed || Relay.IsInitialized);
        if (!IsDestroyed)
            ResetData();
    }
}
