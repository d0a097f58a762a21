namespace BasicScripts;

/// <summary>A way to another stage. Talking to it asks the server to go there.</summary>
public sealed class NPC_Door : Unit
{
    public DungeonAddress myAddress = DungeonAddress.Invalid;
    public DungeonAddress target = DungeonAddress.Invalid;
    public bool destroyWhenInvalid = true;
    public EDoorDirection doorDirection = EDoorDirection.eRight;

    /// <summary>Where, from the door, a player who comes through it appears.</summary>
    public Vector2 offset;

    /// <summary>Raised when it is talked to while disabled.</summary>
    public readonly Signal disableAction = new();

    private Routine? entering;

    /// <summary>Whether a request to go through it waits for its answer.</summary>
    public bool isEntering { get; private set; }

    private bool LeadsWhereThePlayerIs =>
        GameManager.CurrentPosition is { } here
        && here.DungeonGuid == target.DungeonGuid
        && here.StageGuid == target.StageGuid;

    public override void PostInit()
    {
        base.PostInit();
        StopEntering();
    }

    /// <summary>A door that leads nowhere goes back to its pool, and answers false.</summary>
    public bool CheckValid()
    {
        if (target.IsValid() || !destroyWhenInvalid)
            return true;

        ObjectPoolManager.DestroyPoolObject(Node);
        return false;
    }

    /// <summary>Where one stands to use it: at its child "MoveTarget", if it has one.</summary>
    public Vector3 GetMoveTarget() =>
        Node.Find("MoveTarget") is { } spot ? spot.Position - rootPosition : Node.LocalPosition;

    public override void Talk()
    {
        if (
            isEntering
            || !target.IsValid()
            || LeadsWhereThePlayerIs
            || GameSaveData.instance.partyDungeonProcessor.IsBlockOtherAction()
        )
            return;

        if (Enabled)
            GUI_PenaltyAlarm.GuardTravel(target, Enter);
        else
            disableAction.Raise();
    }

    private void Enter() => RestartRoutine(ref entering, Entering());

    private IEnumerator Entering()
    {
        isEntering = true;
        yield return GameManager.MoveTo(target);
        isEntering = false;
    }

    private void StopEntering()
    {
        entering?.Stop();
        isEntering = false;
    }
}
