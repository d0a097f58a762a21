namespace BasicScripts;

public sealed partial class QuestAcceptor
{
    /// <summary>Stops the player's character from pursuing a quest by itself.</summary>
    public void StopAutoPlay()
    {
        autoPlayQuestGuid = "";
        if (!isAutoPlay)
            return;

        isAutoPlay = false;
        if (API.Game.GroupData is { character: { } character } player)
        {
            player.autoPlayData = null;
            character.RefreshAutoPlay();
        }
    }
}
