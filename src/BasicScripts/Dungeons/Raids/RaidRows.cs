namespace BasicScripts;

/// <summary>Rows made from a template under a root: as many as are needed are made, and those beyond are hidden.</summary>
public static class RaidRows
{
    /// <summary>The first <paramref name="count"/> children of the root, shown; the rest hidden.</summary>
    public static List<Node> Prepare(Node root, Node template, int count)
    {
        while (root.Children.Count < count)
            template.Clone(root);
        for (var index = count; index < root.Children.Count; index++)
            root.Children[index].SetActive(false);
        var rows = root.Children.Take(count).ToList();
        rows.ForEach(row => row.SetActive(true));
        return rows;
    }
}
