using System.Globalization;

namespace Vorlake.Engine;

/// <summary>A line of text with a caret and a selection, which never come to stand inside a character.</summary>
internal sealed class LineEditor
{
    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    /// <summary>The other end of the selection; equal to the caret when there is none.</summary>
    public int Mark { get; private set; }

    public int Start => Math.Min(Caret, Mark);
    public int End => Math.Max(Caret, Mark);
    public string Selected => Text[Start..End];

    /// <summary>The index of the character before the caret.</summary>
    public int Previous => Array.FindLast(StringInfo.ParseCombiningCharacters(Text), start => start < Caret);

    /// <summary>The index after the character that follows the caret.</summary>
    public int Next => Caret + StringInfo.GetNextTextElementLength(Text, Caret);

    public int PreviousWord => Text.AsSpan(0, Caret).TrimEnd(' ').LastIndexOf(' ') + 1;

    public int NextWord =>
        Text.IndexOf(' ', Text.Length - Text.AsSpan(Caret).TrimStart(' ').Length) is >= 0 and var end
            ? end
            : Text.Length;

    public void Reset(string text)
    {
        Text = text;
        Caret = Mark = text.Length;
    }

    public void MoveTo(int index, bool select)
    {
        Caret = index;
        if (!select)
            Mark = index;
    }

    public void SelectAll() => (Mark, Caret) = (0, Text.Length);

    /// <summary>Puts as many whole characters in place of the selection as keep the text within a length.</summary>
    public void Replace(string typed, int maxLength = int.MaxValue)
    {
        var room = maxLength - (Text.Length - (End - Start));
        if (typed.Length > room)
            typed = typed[..Array.FindLast(StringInfo.ParseCombiningCharacters(typed), start => start <= room)];

        Text = Text[..Start] + typed + Text[End..];
        Caret = Mark = Start + typed.Length;
    }

    /// <summary>Deletes the selection or, with none, from the caret to an index.</summary>
    public void DeleteTo(int index)
    {
        if (Caret == Mark)
            Caret = index;
        Replace("");
    }
}
