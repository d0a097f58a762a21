namespace BasicScripts;

/// <summary>Lets a host and its clients start together. The host goes on once the first client has loaded.</summary>
internal sealed class ReadyHandshake(GamePlayInstance instance)
{
    private bool otherSideIsReady;

    public void DedicateReady() => otherSideIsReady |= !GameManager.isDedicateServer;

    public void ClientReady() => otherSideIsReady |= GameManager.isDedicateServer;

    /// <summary>Ends at once in a local run.</summary>
    public IEnumerator Run()
    {
        if (!instance.useChannelServer)
            yield break;

        if (!GameManager.isDedicateServer)
            ChannelServer.Proxy.Not_ClientReady(
                instance.playController.channelDedicateID,
                RmiContext.ReliableSend,
                instance.channeluid,
                API.Game.GroupUID
            );
        yield return Wait.Until(() => otherSideIsReady);
        if (GameManager.isDedicateServer)
            ChannelServer.Proxy.Not_DedicateReady(
                instance.channelGroupID,
                RmiContext.ReliableSend,
                instance.channeluid
            );
    }
}
