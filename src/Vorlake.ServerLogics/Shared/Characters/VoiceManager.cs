namespace Common;

/// <summary>The table of voice lines.</summary>
[DataRecord]
public sealed partial class VoiceManager
{
    public List<VoiceData> characterVoiceDatas = [];
    public List<VoiceData> npcVoiceDatas = [];

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static VoiceManager instance { get; set; } = new();

    /// <summary>Picks a line at random by weight; null is silence.</summary>
    public VoicePlayData? GetVoicePlayData(string? itemguid, VoiceType voiceType, bool character) =>
        (character ? characterVoiceDatas : npcVoiceDatas)
            .Find(voice => voice.itemguid == itemguid)
            ?.voiceTypeDatas.Find(lines => lines.voiceType == voiceType)
            ?.Pick(Dice.Range(0f, 1f));

    public string GetCharacterVoicePath(string? itemguid, VoiceType voiceType) =>
        GetVoicePlayData(itemguid, voiceType, character: true)?.voicePath ?? "";

    public string GetNPCVoicePath(string? itemguid, VoiceType voiceType) =>
        GetVoicePlayData(itemguid, voiceType, character: false)?.voicePath ?? "";
}
