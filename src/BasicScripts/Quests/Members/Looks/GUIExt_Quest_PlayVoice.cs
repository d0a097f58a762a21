namespace BasicScripts;

/// <summary>Plays a line of the quest's person when the shown quest changes, if that person stands in the stage.</summary>
public sealed class GUIExt_Quest_PlayVoice : Component
{
    public GUIData_Quest? guidata_quest;

    /// <summary><see cref="VoiceType.Quest_Start"/> plays the offer's line; any other kind, the hand-in's.</summary>
    public VoiceType voiceType = VoiceType.Quest_Start;

    /// <summary>Seconds before the line.</summary>
    public float time;

    /// <summary>The person whose line played last.</summary>
    public ItemInfo? iteminfo;

    public void PlayVoice()
    {
        if (guidata_quest?.questInfo is not { } quest)
            return;

        var trigger = voiceType == VoiceType.Quest_Start ? quest.acceptTrigger : quest.completeTrigger;
        if (trigger?.address is not { } address || GameManager.character is not { } character)
            return;
        if (character.FindUnitByGuid(address.ObjectGuid, includeDisabled: true) is not { } unit)
            return;
        if (ItemManager.instance.GetItemInfoByGuid(unit.ID) is not { } person)
            return;

        iteminfo = person;
        if (Node.IsActive)
            StartRoutine(CoPlayVoice());
        else
            Play();
    }

    protected override void OnCreated()
    {
        guidata_quest ??= Node.Get<GUIData_Quest>();
        if (guidata_quest is { } holder)
            WhileAlive.On(holder.Changed, PlayVoice);
    }

    private IEnumerator CoPlayVoice()
    {
        if (time > 0)
            yield return Wait.Seconds(time);
        Play();
    }

    private void Play() =>
        GameManager.instance.PlayWithFilePath(
            VoiceManager.instance.GetNPCVoicePath(iteminfo?.guid, voiceType),
            Vector3.Zero,
            AudioCategory.Voice
        );
}
