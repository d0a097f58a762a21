namespace BasicScripts;

/// <summary>The quests, people, items and guides that the tutorial's steps wait for and show. The tables use these guids.</summary>
public static class TutorialQuests
{
    public const string Move = "a59420bb-4015-440d-b7b8-cac939ed46b7";
    public const string Attack = "5db2db86-c3ba-45dd-a8f4-45304a6b7596";
    public const string Skill = "a21a676c-6a8b-47cd-9db6-d6bf85a12a9d";
    public const string NPCTouch = "ae0c7e55-3df8-44fd-be95-67ff5b71d1de";
    public const string AutoHunt = "98a9f055-e4b5-4366-82d0-92300f6e083a";
    public const string MoveAndAutoHunt = "0f05ca22-16f5-48cd-bafc-992a979b5930";
    public const string Spawn = "e6117d73-ecdd-4561-a7d6-daaa2f8c3ca9";
    public const string Talk = "a3c4c309-8cb9-4334-b4e7-26b2ac56118d";
    public const string StrikerSkill = "e1b4eb72-23ed-45bd-b196-102e5efe9c78";

    /// <summary>The person whom the player is taught to talk to.</summary>
    public const string NPCTouchUnit = "74e6a779-0f88-4d0f-8093-1bed4a6c5d33";

    /// <summary>The hero whom the striker step calls in.</summary>
    public const string StrikerItem = "9f86b261-bf90-4b42-8bf6-e5a5af207a46";

    public const string GuidePointAtUnit = "41ac6400-cfa0-4c7a-8405-ca05e865307c";
    public const string GuideSkill = "c1752f8f-4d56-4588-a714-495097880be5";
    public const string GuideNoStrikerItem = "3b8efce3-de23-457b-9cb0-535514251fcf";
    public const string GuideNoStrikerEquipped = "ea0eeff3-4b5f-4e25-a952-e44916e29242";
    public const string GuideStrikerButton = "4ea36114-225c-4aff-a6aa-53338bdfa0d2";
}
