namespace BasicScripts;

/// <summary>What the HUD asks about auto play.</summary>
internal static class AutoPlayState
{
    /// <summary>Whether the player has handed anything to the game, even if the character is between two stages.</summary>
    public static bool IsOn =>
        QuestAcceptor.Current is { isAutoPlay: true }
        || API.Game.GroupData?.autoPlayData is { type: not AutoPlayType.None };

    /// <summary>Whether the game is steering the player's character now.</summary>
    public static bool IsSteering => GameManager.character?.Node.Get<Controller_AI>() is { isAutoPlay: true };

    public static bool IsHere(this DungeonAddress address) =>
        address.StageGuid == GameManager.CurrentStageGuid && address.DungeonGuid == GameManager.CurrentDungeonGuid;
}
