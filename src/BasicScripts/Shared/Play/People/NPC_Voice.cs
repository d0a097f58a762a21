namespace BasicScripts;

/// <summary>Has the unit on its node greet the player, once on each approach.</summary>
public sealed class NPC_Voice : Component
{
    private static readonly Wait ThinkInterval = Wait.Seconds(0.4f);

    public VoiceType voiceType = VoiceType.NPC_Greet;

    /// <summary>Seconds before the voice plays.</summary>
    public float time;

    protected override void OnEnabled()
    {
        if (!GameManager.isDedicateServer && Node.TryGet(out Unit? npc))
            StartRoutine(FindNearestPlayer(npc));
    }

    private IEnumerator FindNearestPlayer(Unit npc)
    {
        // The stage tells a unit who it is after it has been enabled.
        yield return ThinkInterval;
        // Where the player was headed at the last look: one who has just walked up to talk has stopped heading there.
        var headedFor = MoveTargetGuid();
        while (VoiceManager.instance.GetVoicePlayData(npc.ID, voiceType, character: false) is { range: >= 0 } voice)
        {
            while (!IsPlayerWithin(npc, voice.range))
            {
                headedFor = MoveTargetGuid();
                yield return ThinkInterval;
            }

            // A quest brought the player here on purpose, and the conversation speaks for the NPC.
            if (!IsQuestErrand(npc, headedFor))
                After(
                    Wait.Seconds(time),
                    () => GameManager.instance.PlayWithFilePath(voice.voicePath, npc.position, AudioCategory.Voice)
                );
            while (IsPlayerWithin(npc, voice.range))
            {
                headedFor = MoveTargetGuid();
                yield return ThinkInterval;
            }
        }
    }

    private static string MoveTargetGuid() => GameManager.character.OrNull()?.move_target?.guid ?? "";

    private static bool IsQuestErrand(Unit npc, string headedFor) =>
        npc.questCategory != QuestAcceptor.UnitCategory.None && headedFor.Length > 0 && headedFor == npc.guid;

    private static bool IsPlayerWithin(Unit npc, float range) =>
        GameManager.character.OrNull() is { } player && Vector2.Distance(player.position.XY, npc.position.XY) <= range;
}
