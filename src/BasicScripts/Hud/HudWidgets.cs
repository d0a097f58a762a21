namespace BasicScripts;

/// <summary>Fills the widgets that show only when there is something to show.</summary>
internal static class HudWidgets
{
    public static void ShowOrHide(this Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        image.Node.SetActive(sprite is not null);
    }

    public static void ShowOrHide(this Label label, string text)
    {
        label.Text = text;
        label.Node.SetActive(!string.IsNullOrWhiteSpace(text));
    }

    /// <summary>The entry of a table that is indexed by attribute, if the table is that long.</summary>
    public static T? For<T>(this IReadOnlyList<T> table, CharacterAttribute attribute) =>
        (uint)attribute < table.Count ? table[(int)attribute] : default;
}
