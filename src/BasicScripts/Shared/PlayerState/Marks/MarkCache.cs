namespace BasicScripts;

/// <summary>
/// Works out marks from the local player's items, a few frames after they change. All changes of one frame cost one
/// scan, and a change during a scan starts it over.
/// </summary>
public abstract class MarkCache<T> : Singleton<T>
    where T : MarkCache<T>
{
    private Routine? refreshTask;
    private bool startedRefresh;

    protected sealed override bool ReplacesOlder => true;

    protected sealed override bool OutlivesScenes => true;

    protected static PlayerData Player => GameSaveData.instance.playerData;

    public void Refresh()
    {
        if (refreshTask is { IsDone: false } && !startedRefresh)
            return;

        startedRefresh = false;
        RestartRoutine(ref refreshTask, CoRefresh());
    }

    /// <summary>Subscribes to what calls for a <see cref="Refresh"/>.</summary>
    protected abstract void Watch(PlayerData player);

    /// <summary>The work, which may be spread over frames.</summary>
    protected abstract IEnumerator Scan();

    /// <summary>Of the group's own slots, only the line-up bears on marks.</summary>
    protected static bool Matters(EquipmentContainer container, InventoryItem item) =>
        container.SlotPosition != ItemSlotPosition.Group || item.Definition.type == ItemInfo.ItemType.Character;

    protected sealed override void OnStarted() => StartRoutine(StartCache());

    private IEnumerator StartCache()
    {
        // A state that nobody has made has nobody signed in; making it as the title opens would load its many classes
        // in the title's first frame.
        while (GameSaveData.Made is not { playerData.groupuid: not 0 })
            yield return Wait.Seconds(1);

        Watch(Player);
        Refresh();
    }

    private IEnumerator CoRefresh()
    {
        yield return null;
        startedRefresh = true;
        yield return Scan();
    }
}
