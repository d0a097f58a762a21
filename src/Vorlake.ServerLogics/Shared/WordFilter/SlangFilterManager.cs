using Newtonsoft.Json;

namespace Common;

/// <summary>The word filters for nicknames and for chat. Lists that are loaded add up.</summary>
[DataRecord]
public sealed partial class SlangFilterManager
{
    [DataRecord]
    public enum TextType
    {
        Nickname,
        Chat,
    }

    /// <summary>The texts in which a word is forbidden.</summary>
    public enum Target
    {
        All = 1,
        Nickname = 2,
        Chat = 3,
    }

    /// <summary>Whether a word is forbidden as the whole text or anywhere in it.</summary>
    public enum MatchType
    {
        Full = 1,
        Partial = 2,
    }

    private readonly List<Filter> m_filters = [new(Target.Nickname), new(Target.Chat)];

    public static Target ConvertTextTypeToTarget(TextType type) =>
        type switch
        {
            TextType.Nickname => Target.Nickname,
            TextType.Chat => Target.Chat,
            _ => Target.All,
        };

    public void Load(string path) => LoadJson(File.ReadAllText(path));

    public void LoadJson(string json)
    {
        if (JsonConvert.DeserializeObject<SlangContainer>(json) is { } container)
            SetData(container);
    }

    public void SetData(SlangContainer container)
    {
        foreach (var word in container.words ?? [])
            m_filters.ForEach(filter => filter.AddSlangData(word));
    }

    public Filter? GetFilter(TextType type) => m_filters.Find(filter => filter.Target == ConvertTextTypeToTarget(type));

    public string RemoveSlang(string text, TextType type) => GetFilter(type)?.DoFilter(text) ?? text;

    /// <summary>The word list, as its JSON file has it.</summary>
    public sealed class SlangContainer
    {
        public List<SlangData> words = [];
    }

    /// <summary>One forbidden word.</summary>
    public sealed class SlangData
    {
        public string text = "";
        public Target target;
        public MatchType match_type;
    }

    /// <summary>The words that are forbidden in one kind of text.</summary>
    public sealed class Filter(Target target)
    {
        public Target Target { get; } = target;
        public NodeBasedSlangFilter PartialFilter { get; } = new();

        /// <summary>Texts that are forbidden as a whole, in exactly this letter case.</summary>
        public HashSet<string> FullMatchList { get; } = [];

        public bool CanFilter(Target target) => target == Target.All || target == Target;

        public void AddSlangData(SlangData data)
        {
            if (!CanFilter(data.target))
                return;

            if (data.match_type == MatchType.Partial)
                PartialFilter.AddSlang(data.text);
            else if (data.match_type == MatchType.Full)
                FullMatchList.Add(data.text);
        }

        public string DoFilter(string text) =>
            FullMatchList.Contains(text) ? new string('*', text.Length) : PartialFilter.Filter(text);
    }
}
