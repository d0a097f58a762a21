namespace BasicScripts;

/// <summary>
/// Beside a door on the same node: a place that the player unlocks by walking into it, and that opens the world map. Its
/// first child is shown while it is unlocked, and its second at the moment of unlocking.
/// </summary>
public sealed class NPC_WarpZone : Unit, ITriggerListener
{
    public DungeonAddress? myAddress { get; private set; }

    private bool IsUnlocked => GameSaveData.instance.warpZoneData.GetWarpZone(myAddress) is not null;

    // Only now has the stage told the door where it is.
    public override void PostInit()
    {
        base.PostInit();
        myAddress = Node.Get<NPC_Door>()?.myAddress;
        if (myAddress is null)
            Log.Error("Not Setting Door");
        else if (GameManager.IsCurrentStageTown())
            Binding();
        ShowEffectObjectOfChild(0);
    }

    public override void Talk() => GameManager.OnShowWorldMap.Raise();

    public void OnTriggerEntered(Collider other)
    {
        if (myAddress is null || IsUnlocked || !Enabled || other.Node.Tag != "Unit")
            return;

        Binding();
        ShowEffectObjectOfChild(1);
        ShowEffectObjectOfChild(0);
        if (myAddress.stageData is { } stage)
            API.Game.ShowCenterMessage(Texts.Format("ActivateWarp", stage.Name));
    }

    public void OnTriggerExited(Collider other) { }

    private void Binding() => GameSaveData.instance.warpZoneData.AddWarpZone(myAddress);

    private void ShowEffectObjectOfChild(int index) => Node.Children.ElementAtOrDefault(index)?.SetActive(IsUnlocked);
}
