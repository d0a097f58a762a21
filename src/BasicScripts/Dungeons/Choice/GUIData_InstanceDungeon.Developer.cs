using GameServer_C2S;

namespace BasicScripts;

public sealed partial class GUIData_InstanceDungeon
{
    /// <summary>Shown to developer accounts alone, such as the button of the reset below.</summary>
    public Node? developerObject;

    /// <summary>
    /// For developers: forgets how far the player has cleared the shown dungeon, so that its stages can be played from
    /// the first again. The world decides whether the account may; the connection shows its refusal and applies the
    /// record that it sends back.
    /// </summary>
    public void ResetInstanceDungeon()
    {
        if (stage is not null && data is { id: not 0 } && ClearData is { stageid: >= 0 } record)
            StartRoutine(Resetting(record));
    }

    private IEnumerator Resetting(InstanceDungeonClear record)
    {
        if (!API.Game.IsDeveloper)
            yield break;
        var answer = GameServer.TryAsk(new Dev_Req_ResetInstanceDungeonClearInfo(record.dungeonid, record.stageid));
        yield return Wait.Until(() => answer.IsCompleted);
    }
}
