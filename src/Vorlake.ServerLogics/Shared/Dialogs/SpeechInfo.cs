/*
 * Holds one spoken line, whose displayed name and text are looked up by guid at each read, not
 * taken from the stored fields.
 */
namespace Common;

/// <summary>One line of a conversation.</summary>
[DataRecord]
public sealed partial class SpeechInfo
{
    /// <summary>
    /// Both text keys are built from it, so a changed guid loses its texts.
    /// </summary>
    public string guid = RecordGuid.New();
    public string id = "";

    /// <summary>The speaker stands on the right.</summary>
    public bool bRight;

    [LocalizeText("Dialog/Name/{guid}")]
    public string charName = "new Name";

    [AssetPath]
    public string charImagePath = "";

    [LocalizeText("Dialog/Speech/{guid}")]
    public string speechContent = "";

    [ItemGuid]
    public string npcitemguid = "";

    public string CharName => Texts.Get("Dialog/Name/" + guid);
    public string speech => Texts.Get("Dialog/Speech/" + guid);
    public Sprite? charImage => AssetSource.Load<Sprite>(charImagePath);
}
