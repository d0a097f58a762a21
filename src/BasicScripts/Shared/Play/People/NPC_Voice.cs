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
        while (VoiceManager.instance.GetVoicePlayData(npc.ID, voiceType, character: false) is { range: >= 0 } voice)
        {
            while (!IsPlayerWithin(npc, voice.range))
                yield return ThinkInterval;

            // A quest brought the player here on purpose, and the conversation speaks for the NPC.
            if (IsQuestErrand(npc))
            {
                while (IsPlayerWithin(npc, voice.range))
                    yield return ThinkInterval;
                continue;
            }

            After(
                Wait.Seconds(time),
                () => GameManager.instance.PlayWithFilePath(voice.voicePath, npc.position, AudioCategory.Voice)
            );
            while (IsPlayerWithin(npc, voice.range))
                yield return ThinkInterval;
        }
    }

    private static bool IsQuestErrand(Unit npc) =>
        npc.questCategory != QuestAcceptor.UnitCategory.None
        && GameManager.character.OrNull()?.move_target is { } target
        && target.guid == npc.guid;

    private static bool IsPlayerWithin(Unit npc, float range) =>
        GameManager.character.OrNull() is { } player && Vector2.Distance(player.position.XY, npc.position.XY) <= range;
}
