namespace BasicScripts;

public sealed partial class GUIData_InstanceDungeon
{
    /// <summary>
    /// The button of the reset below: shown to developer accounts alone, on the stage of the clear that it forgets,
    /// the record's last, and on no other stage, cleared or not.
    /// </summary>
    public Node? developerObject;

    private void RefreshDeveloper() =>
        developerObject?.SetActive(
            API.Game.IsDeveloper
                && stage is not null
                && ClearData is { stageid: >= 0 } record
                && record.stageid == stage.id
        );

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
        var answer = API.Developer.ResetDungeonClears(record.dungeonid, record.stageid);
        yield return Wait.Until(() => answer.IsCompleted);
    }
}
