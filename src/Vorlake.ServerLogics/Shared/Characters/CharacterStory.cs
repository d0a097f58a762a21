/*
 * Holds one chapter's text, order and opening condition, and looks up its localized texts by a key
 * built from the character's guid, the chapter's id and a suffix.
 */
namespace Common;

/// <summary>A chapter of a character's story, which opens when its condition holds.</summary>
[DataRecord]
public sealed partial class CharacterStory
{
    public string id = "";

    [LocalizeText("CharacterStory/{item_guid}/{id}_Title")]
    public string title = "";

    [LocalizeText("CharacterStory/{item_guid}/{id}_Content")]
    public string content = "";
    public UnitConditionData? condition;
    public int order;

    [LocalizeText("CharacterStory/{item_guid}/{id}_ConditionDesc")]
    public string conditionDesc = "";
    public string coupon = "";

    public string GetLocalizeTitle(string characterGuid) => Localize(characterGuid, "Title");

    public string GetLocalizeContent(string characterGuid) => Localize(characterGuid, "Content");

    public string GetLocalizeConditionDescription(string characterGuid) => Localize(characterGuid, "ConditionDesc");

    /// <summary>
    /// The key must keep the pattern of the LocalizeText marks above, with characterGuid in the
    /// place of item_guid: guid "a", id "1" and "Title" give "CharacterStory/a/1_Title".
    /// </summary>
    private string Localize(string characterGuid, string aspect) =>
        Texts.Get($"CharacterStory/{characterGuid}/{id}_{aspect}");
}
