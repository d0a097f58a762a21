namespace Common;

/// <summary>Masks forbidden words anywhere in a text, in any letter case, however many words there are.</summary>
[DataRecord]
public sealed partial class NodeBasedSlangFilter
{
    private readonly SlangNode m_rootNode = new();

    // By the device's culture, a Turkish phone would give "i" another capital than the list's.
    public static string ConversionString(string text) => text.ToUpperInvariant();

    public void AddSlang(string? slang)
    {
        if (string.IsNullOrEmpty(slang))
            return;

        var node = m_rootNode;
        foreach (var letter in ConversionString(slang))
            node = node.GetOrAdd(letter);
        node.IsLeafNode = true;
    }

    /// <summary>The length of the longest word at a position of an upper-case text; 0 when none starts there.</summary>
    public int Match(string text, int startindex)
    {
        var longest = 0;
        var node = m_rootNode;
        for (var i = startindex; i < text.Length && node.Find(text[i]) is { } child; i++)
        {
            node = child;
            if (node.IsLeafNode)
                longest = i - startindex + 1;
        }
        return longest;
    }

    public string Filter(string text)
    {
        var upper = ConversionString(text);
        var result = text.ToCharArray();
        for (var i = 0; i < result.Length; )
        {
            var length = Match(upper, i);
            result.AsSpan(i, length).Fill('*');
            i += Math.Max(length, 1);
        }
        return new string(result);
    }

    private sealed class SlangNode
    {
        private readonly Dictionary<char, SlangNode> m_Dict = [];

        /// <summary>A forbidden word ends here; longer ones may go on.</summary>
        public bool IsLeafNode { get; set; }

        public SlangNode? Find(char letter) => m_Dict.GetValueOrDefault(letter);

        public SlangNode GetOrAdd(char letter) => Find(letter) ?? (m_Dict[letter] = new SlangNode());
    }
}
