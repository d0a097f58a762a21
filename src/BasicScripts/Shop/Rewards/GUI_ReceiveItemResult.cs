namespace BasicScripts;

/// <summary>The rows of received items: one copy of a template for each, shown one after the other.</summary>
public sealed class GUI_ReceiveItemResult : Component
{
    /// <summary>Copied for the rows that are missing.</summary>
    public Node templateElement = null!;

    /// <summary>Its children are the rows.</summary>
    public Node root = null!;

    /// <summary>Seconds between the appearances of two rows.</summary>
    public float effectDisplayInterval;

    public List<ItemSimple>? ItemSimples
    {
        set => RefreshUI(value);
    }

    public void RefreshUI(List<ItemSimple>? items)
    {
        root.SetActive(items is not null);
        if (items is null)
            return;

        while (root.Children.Count < items.Count)
            templateElement.Clone(root);
        foreach (var surplus in root.Children.Skip(items.Count))
            surplus.SetActive(false);

        foreach (var (index, item) in items.Index())
        {
            var row = root.Children[index];
            // Shown again at once, so that its appearance plays anew, each row a step after the one before.
            row.SetActive(false);
            row.GetInChildren<GUIData_Item>(includeInactive: true)?.SetItemSimple(item);
            row.GetInChildren<GUIExt_Item_Effect>(includeInactive: true)?.intervalTime = effectDisplayInterval * index;
            row.SetActive(true);
        }
    }
}
