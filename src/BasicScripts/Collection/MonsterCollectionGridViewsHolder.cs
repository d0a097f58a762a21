namespace Vorlake.ScrollLists;

/// <summary>A cell of the monster collection: the entry view model on its root or below it.</summary>
public sealed class MonsterCollectionGridViewsHolder : ListCell
{
    public ViewModel.CollectionItem? collectionItem { get; private set; }

    protected override void Collect() => collectionItem = Node.GetInChildren<ViewModel.CollectionItem>();
}
