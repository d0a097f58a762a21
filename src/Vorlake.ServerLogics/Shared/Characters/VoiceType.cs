/*
 * Names the occasions by which VoiceManager finds a character's or NPC's lines in the voice table.
 */
namespace Common;

/// <summary>The occasion on which a voice line is spoken.</summary>
public enum VoiceType
{
    None,
    Character_Attack,
    Character_Skill1,
    Character_Die,
    Character_SkillStriker,
    Character_Get,
    Character_Choice,
    Character_Join,
    Character_Rebirth,
    Character_Rankup,
    Character_Thanks,
    Character_Smile,
    Character_Surprise,
    Character_Sad,
    Character_Yell,
    Character_Greet,
    Character_Anger,
    Character_Joke,
    Character_Apology,
    Character_irritancy,
    Character_Sweat,
    Quest_Start,
    Quest_End,
    NPC_Greet,
    NPC_Talk,
    NPC_Present,
    /// <summary>
    /// Stands after the NPC members, so its value is 26; placed beside Character_Skill1 it would
    /// shift the numbers of those that follow.
    /// </summary>
    Character_Skill2,
    Character_Skill3,
}
