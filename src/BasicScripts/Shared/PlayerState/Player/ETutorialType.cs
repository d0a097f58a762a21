namespace BasicScripts;

/// <summary>The lessons that a player has had. The server stores the bits.</summary>
[Flags]
public enum ETutorialType
{
    TutorialNone = 0,
    TutorialMove = 1,
    TutorialAttack = 2,
    TutorialDodge = 4,
    TutorialSkill = 8,
    TutorialNPCTouch = 16,
    GuideManufacture = 32,
    GuideEnchant = 64,
    TutorialAutoHunt = 128,
    TutorialMoveAndAutoHunt = 256,
    TutorialSpawn = 512,
    TutorialTalk = 1024,
    TutorialStrikerSkill = 2048,
}
