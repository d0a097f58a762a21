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

    public EmoticonData? GetEmoticonDataByID(int id) => emoticonDatas.Find(emoticon => emoticon.id == id);

    public SocialActionData? GetSocialActionDataByID(int id) => socialActionDatas.Find(action => action.id == id);
}
