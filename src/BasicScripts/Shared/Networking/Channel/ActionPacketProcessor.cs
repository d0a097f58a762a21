using ChannelServer_Rmi;
using static BasicScripts.ChannelServer;

namespace BasicScripts;

/// <summary>Replays a host's batches on a client, frame by frame, at the pace at which the host made them.</summary>
public static class ActionPacketProcessor
{
    /// <summary>The batches that are still being replayed, in the order of their arrival.</summary>
    private static readonly List<ActionPacketData> datas = [];

    [StaticReset]
    private static void ResetStatics() => datas.Clear();

    public static void OnReceiveData(Not_Acion batch)
    {
        DedicatePacket?[] actions =
        [
            .. batch.createDamages,
            .. batch.damageResults,
            .. batch.destoryDamages,
            .. batch.moveTos,
            .. batch.attackTargets,
            .. batch.stopMove,
            .. batch.setTargetingPoints,
            .. batch.hpmpRegens,
            .. batch.dies,
            .. batch.damageSyncs,
            .. batch.targetKilleds,
        ];
        datas.Add(new(batch.channeluid, new(actions.OfType<DedicatePacket>().OrderBy(action => action.order))));
    }

    /// <summary>Replays what is due in this frame.</summary>
    public static void Update()
    {
        for (var i = 0; i < datas.Count; i++)
            datas[i].ReplayFrame();
        datas.RemoveAll(static batch => batch.IsOver);
    }

    /// <summary>
    /// Replays at once what is left of a channel's batches: its host tells how the stage ended only behind the batch
    /// that ended it, and what the end counts must have been played out here first.
    /// </summary>
    public static void PlayOut(ChannelUID channel)
    {
        foreach (var batch in datas.Where(batch => batch.Channel.Equals(channel)).ToList())
            batch.PlayOut();
        datas.RemoveAll(static batch => batch.IsOver);
    }

    public static void ProcessPacket(ChannelUID channel, DedicatePacket? packet)
    {
        switch (packet)
        {
            case DedicatePacket_CreateDamage made:
                Process_CreateDamage(channel, made);
                break;
            case DedicatePacket_DamageResult hit:
                Process_DamagedResult(channel, hit.character_uid, hit.damageuid, hit.result, hit.reaction);
                break;
            case DedicatePacket_DestoryDamage ended:
                Process_DestroyDamage(channel, ended.damageuid);
                break;
            case DedicatePacket_MoveTo move:
                Process_MoveTo(channel, move.character_uid, move.pos, move.toAttackTarget);
                break;
            case DedicatePacket_AttackTarget attack:
                Process_AttackTarget(channel, attack.character_uid, attack.isRight, attack.triggerName);
                break;
            case DedicatePacket_StopMove stop:
                Process_StopMove(channel, stop.character_uid);
                break;
            case DedicatePacket_SetTargetingPoint aim:
                Process_SetTargetingPoint(channel, aim.character_uid, aim.point.WithZ(0));
                break;
            case DedicatePacket_HPMP_Regen regen:
                Process_HPMP_Regen(channel, regen.character_uid, regen.hp, regen.mp);
                break;
            case DedicatePacket_Die death:
                Process_Die(channel, death.character_uid, death.startDie);
                break;
            case DedicatePacket_DamageSync flight:
                Process_DamageSync(channel, flight.damageuid, flight.targetuid, flight.position, flight.direction);
                break;
            case DedicatePacket_TargetKilled kill:
                Process_TargetKilled(channel, kill.damageuid, kill.characteruid);
                break;
        }
    }

    private sealed class ActionPacketData(ChannelUID channeluid, Queue<DedicatePacket> packets)
    {
        private int currFrame;

        public ChannelUID Channel => channeluid;

        /// <summary>A batch also ends when the player leaves its stage.</summary>
        public bool IsOver => packets.Count == 0 || GamePlayInstanceManager.instance.GetInstance(channeluid) is null;

        public void ReplayFrame()
        {
            currFrame++;
            while (!IsOver && packets.Peek().order / ActionCollector.OrdersPerFrame < currFrame)
                ProcessPacket(channeluid, packets.Dequeue());
        }

        public void PlayOut()
        {
            while (!IsOver)
                ProcessPacket(channeluid, packets.Dequeue());
        }
    }
}
