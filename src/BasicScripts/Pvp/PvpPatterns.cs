namespace BasicScripts;

/// <summary>Elements made from a pattern until there are enough, as the rules' views and their lines are.</summary>
public static class PvpPatterns
{
    /// <summary>
    /// Adds copies of the pattern beside it until the list holds the count, and gives the list. A shown pattern is the
    /// first element itself; a hidden one only lends its shape, and its copies are shown.
    /// </summary>
    public static List<Node> Fill(Node pattern, List<Node> elements, int count)
    {
        if (elements.Count == 0 && pattern.ActiveSelf)
            elements.Add(pattern);
        while (elements.Count < count)
        {
            var copy = pattern.Clone(pattern.Parent);
            copy.SetActive(true);
            elements.Add(copy);
        }
        return elements;
    }
}
