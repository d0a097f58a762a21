namespace BasicScripts;

/// <summary>The town's portal back to where the player came from. It is there only while there is such a place.</summary>
public sealed class NPC_PortalBinder : Unit
{
    /// <summary>The visible part; it can be used only while this is shown.</summary>
    public Node? portal;

    /// <summary>Where, from the portal, a player who comes through it appears.</summary>
    public Vector3 move_offset;

    public override void Talk()
    {
        if (!GameManager.isDedicateServer && portal is { ActiveSelf: true })
            GameServer.Proxy.Req_EnterPortal();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (GameManager.isDedicateServer)
            return;

        GameServer.Proxy.Req_BindAddress(address);
        Node.SetActive(GameSaveData.instance.groupAddressData.portalAddress?.IsValid() == true);
    }
}
