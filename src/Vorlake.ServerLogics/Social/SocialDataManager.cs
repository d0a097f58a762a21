namespace Common;

/// <summary>The table of emoticons and gestures.</summary>
[DataRecord]
public sealed partial class SocialDataManager
{
    public List<EmoticonData> emoticonDatas = [];
    public List<SocialActionData> socialActionDatas = [];

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static SocialDataManager instance { get; set; } = new();

    public EmoticonData? GetEmoticonDataByID(int id)
    {
        // A loop rather than a search with a lambda: every chat line asks, and the lambda would hold the id.
        foreach (var emoticon in emoticonDatas)
        {
            if (emoticon.id == id)
                return emoticon;
        }
        return null;
    }

    public SocialActionData? GetSocialActionDataByID(int id) => socialActionDatas.Find(action => action.id == id);
}
