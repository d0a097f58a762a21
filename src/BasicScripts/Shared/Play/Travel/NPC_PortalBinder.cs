namespace BasicScripts;

/// <summary>The town's portal back to where the player came from. It is there only while there is such a place.</summary>
public sealed class NPC_PortalBinder : Unit
{
    /// <summary>The visible part; it can be used only while this is shown.</summary>
    public Node? portal;

    /// <summary>Where, from the portal, a player who comes through it appears.</summary>
    public Vector3 move_offset;

    /// <summary>Whether this life in a stage has bound the town and chosen whether the portal is there.</summary>
    private bool arrived;

    public override void Talk()
    {
        if (!GameManager.isDedicateServer && portal is { ActiveSelf: true })
            API.Game.EnterPortal();
    }

    /// <summary>
    /// A portal taken from its pool into another stage (as when a lost host's town is played on alone) is shown by
    /// the pool; whether there is a way back is asked again there.
    /// </summary>
    public override void PostInit()
    {
        base.PostInit();
        Arrive();
    }

    public override void OnDestroyPool()
    {
        base.OnDestroyPool();
        arrived = false;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (!arrived)
            Arrive();
    }

    private void Arrive()
    {
        if (GameManager.isDedicateServer)
            return;

        arrived = true;
        // The town's people come in after the stage has loaded, and a player may have set off again by then: the world
        // has them elsewhere, and the stage that they go to binds its own town.
        if (!GamePlayInstanceManager.instance.IsReqEnterField)
            API.Game.BindTown(address);
        Node.SetActive(GameSaveData.instance.groupAddressData.portalAddress?.IsValid() == true);
    }
}
