namespace Common;

/// <summary>Everything that one character or NPC can say.</summary>
[DataRecord]
public sealed partial class VoiceData
{
    public string guid = RecordGuid.New();

    [ItemGuid]
    public string itemguid = "";

    public string itemname = "";
    public List<VoiceTypeData> voiceTypeDatas = [];
}

/// <summary>The lines for one occasion. Their weights are shares of 1; what they leave over is silence.</summary>
[DataRecord]
public sealed partial class VoiceTypeData
{
    public VoiceType voiceType;
    public List<VoicePlayData> voicePlayDatas = [];

    /// <summary>The line that a roll between 0 and 1 lands on.</summary>
    public VoicePlayData? Pick(float roll)
    {
        var sum = 0f;
        foreach (var line in voicePlayDatas)
        {
            sum += line?.ratio ?? 0;

            // Thirds written as 0.33 are meant to leave no silence.
            if (line is not null && (sum >= roll || sum >= 0.99f))
                return line;
        }
        return null;
    }
}

/// <summary>One voice line.</summary>
[DataRecord]
public sealed partial class VoicePlayData
{
    [AssetPath]
    public string voicePath = "";

    public float ratio = 1;

    /// <summary>How near a player must be for an NPC to speak the line.</summary>
    public float range;
}
