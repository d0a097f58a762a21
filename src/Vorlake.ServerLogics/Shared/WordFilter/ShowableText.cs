using System.Text;

namespace Common;

/// <summary>Keeps players' texts to what the fonts can draw.</summary>
public static class ShowableText
{
    /// <summary>Replaces each code point that cannot be shown by one asterisk. Line feeds stay.</summary>
    public static string Mask(string text, Func<int, bool> canShow)
    {
        var result = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
            result.Append(rune.Value == '\n' || canShow(rune.Value) ? rune.ToString() : "*");
        return result.ToString();
    }
}
