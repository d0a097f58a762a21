using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Common;

/// <summary>An entry of a ranking whose score is a JSON object, described by the ranking's keys.</summary>
[WireRecord]
public sealed partial class RankJsonData : RankData, IComparable<RankJsonData>
{
    /// <summary>Orders entries best first.</summary>
    // Meant: a wire record, as the game declares it; it has no fields, and so nothing travels of it.
    [WireRecord]
    public sealed partial class Comparer : IComparer<RankJsonData>
    {
        public int Compare(RankJsonData? x, RankJsonData? y) => x?.CompareTo(y) ?? (y is null ? 0 : -1);
    }

    public string rankingInfoGuid = "";
    public int serversetid;

    /// <summary>The ranked player or guild.</summary>
    public long uid;

    /// <summary>The score as JSON text.</summary>
    public string data = "";

    /// <summary>The guid of the entry's grade.</summary>
    public string grade = "";
    public int season;

    /// <summary>The rank across all grades.</summary>
    public int totalrank;
    public string rewardguid = "";
    private RankingInfo? _rankingInfo;
    private ParsedScore? parsed;

    public RankJsonData() { }

    /// <summary>Makes an entry; a grade that the ladder lacks becomes its last.</summary>
    public RankJsonData(
        RankingInfo rankingInfo,
        int serversetid,
        long uid,
        string grade,
        int season,
        string? data,
        string rewardguid
    )
    {
        _rankingInfo = rankingInfo;
        rankingInfoGuid = rankingInfo.guid;
        this.serversetid = serversetid;
        this.uid = uid;
        this.season = season;
        this.rewardguid = rewardguid;
        this.grade = FindGrade(grade)?.guid ?? "";
        Data = data;
    }

    /// <summary>The score's text. Unlike the field, it refuses text that is no JSON object.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public string Data
    {
        get => data;
        set
        {
            parsed = ParsedScore.Of(string.IsNullOrEmpty(value) ? "{}" : value);
            data = parsed.Text;
        }
    }

    /// <summary>The score, parsed anew whenever its text has changed.</summary>
    public JObject json
    {
        get
        {
            if (parsed is null || parsed.Text != data)
                parsed = ParsedScore.Of(data);
            return parsed.Score;
        }
        set => parsed = new ParsedScore(data, value);
    }

    public RankingInfo? RankingInfo => _rankingInfo ??= RankingInfoManager.instance.Get(rankingInfoGuid);
    public RankingGrade? RankingGrade => FindGrade(grade);
    public int GradeOrder => RankingInfo?.OrderOf(grade) ?? 0;
    public RankingKeyInfo[] Keys => RankingInfo?.keys ?? [];

    /// <summary>The score's value for each of the ranking's keys.</summary>
    public JToken?[] tokens => Array.ConvertAll(Keys, key => Select(json, key.key));

    public bool IsValid => RankingInfo?.nessaryKeys.All(key => Select(json, key) is not null) ?? false;

    private IEnumerable<JToken> ResetableValues =>
        Keys.Where(key => key.resetable).Select(key => Select(json, key.key)).OfType<JToken>();

    public T? ToValue<T>() => JsonConvert.DeserializeObject<T>(data);

    public void FromValue<T>(T value) => data = JsonConvert.SerializeObject(value);

    /// <summary>Becomes the given score, with the held value added to each key that both have.</summary>
    public void Add(string addData)
    {
        var sum = JObject.Parse(addData);
        foreach (var (held, added) in ValuesSharedWith(sum))
            added.Replace((double)held + (double)added);
        Data = sum.ToString(Formatting.None);
    }

    /// <summary>Whether the first key in which the given score differs is larger there.</summary>
    public bool IsLowerThen(string data) =>
        ValuesSharedWith(JObject.Parse(data))
            .Select(pair => CompareValues(pair.Held, pair.Other))
            .FirstOrDefault(order => order != 0) < 0;

    /// <summary>Zeroes the resetable keys for a new season and forgets the reward.</summary>
    public void Reset()
    {
        foreach (var value in ResetableValues)
            value.Replace(0);
        data = json.ToString(Formatting.None);
        rewardguid = "";
    }

    public bool IsZero() => ResetableValues.All(value => (double)value == 0);

    /// <summary>Puts the larger value of the first key first; without keys, the lower grade.</summary>
    public int CompareTo(RankJsonData? other)
    {
        if (ReferenceEquals(this, other))
            return 0;
        if (other is null)
            return 1;
        if (Keys is not [var first, ..])
            return GradeOrder.CompareTo(other.GradeOrder);

        return (Select(json, first.key), Select(other.json, first.key)) switch
        {
            (null, null) => 0,
            (_, null) => 1,
            (null, _) => -1,
            var (own, others) => -CompareValues(own, others),
        };
    }

    private RankingGrade? FindGrade(string guid) =>
        RankingInfo?.OrderedGrades is { } ladder
            ? Array.Find(ladder, step => step.guid == guid) ?? ladder.LastOrDefault()
            : null;

    private IEnumerable<(JToken Held, JToken Other)> ValuesSharedWith(JObject score)
    {
        foreach (var key in Keys)
        {
            if (Select(json, key.key) is { } held && Select(score, key.key) is { } other)
                yield return (held, other);
        }
    }

    private static JToken? Select(JObject score, string key) => score.SelectToken("$." + key);

    private static int CompareValues(JToken left, JToken right) =>
        left.Type switch
        {
            JTokenType.Integer when right.Type == JTokenType.Integer => ((decimal)left).CompareTo((decimal)right),
            JTokenType.Integer or JTokenType.Float => ((double)left).CompareTo((double)right),
            JTokenType.String => string.Compare((string?)left, (string?)right, StringComparison.InvariantCulture),
            _ => throw new ArgumentOutOfRangeException(nameof(left), left.Type, "A score must be a number or a text."),
        };

    private sealed record ParsedScore(string Text, JObject Score)
    {
        public static ParsedScore Of(string text) => new(text, string.IsNullOrEmpty(text) ? [] : JObject.Parse(text));
    }
}
