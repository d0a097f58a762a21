namespace BasicScripts;

/// <summary>
/// Texts made from what they show, kept for the next view that shows the same: a card in a scrolling list writes its
/// text each time its row comes back into sight, often for another offer or item than before, and would otherwise make
/// that text anew each time. Holds at most a few hundred, and starts again once full.
/// </summary>
public sealed class TextCache<TKey>(int most = 512)
    where TKey : notnull
{
    private readonly Dictionary<TKey, string> texts = [];

    /// <summary>The text of the key, made by <paramref name="make"/> the first time (pass a method or a static lambda).</summary>
    public string Get(TKey key, Func<TKey, string> make)
    {
        if (texts.TryGetValue(key, out var text))
            return text;
        if (texts.Count >= most)
            texts.Clear();
        return texts[key] = make(key);
    }
}
