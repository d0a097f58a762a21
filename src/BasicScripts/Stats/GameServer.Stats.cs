/*
 * Registers the handlers that pass the itemChangeData of each stat answer to Apply, so sockets,
 * attributes and random lines share one path for updating items.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>Stats' requests that must not go out twice.</summary>
    // csharpier-ignore
    private static MessageKind[] StatsGatedRequests =>
    [
        Req_ChangeRandomStat.Kind,
    ];

    /// <summary>
    /// The registrations differ only in their Tell argument and in whether they are logged; a new
    /// answer needs its own line here for its change to be applied.
    /// </summary>
    private static void BindStats()
    {
        OnAnswer<Ack_ChangeRandomStat>(m => Apply(m.itemChangeData), Tell.Last, logged: true);
        OnAnswer<Ack_ChangeLockStateOfRandomStat>(m => Apply(m.itemChangeData), Tell.OnSuccess, logged: true);
        OnAnswer<Ack_ApplyItemRandomStatToTargetItem>(m => Apply(m.itemChangeData), Tell.Last, logged: true);
        OnAnswer<Ack_RemoveRandomStatToTargetItem>(m => Apply(m.itemChangeData), Tell.Last, logged: true);
        // The slots are paid for, so the new draw must show.
        OnAnswer<Ack_SlotIndexChangeOfRandomStat>(m => Apply(m.itemChangeData), Tell.Last);
        OnAnswer<Ack_FinalGradeConfirmedOfRandomStat>(m => Apply(m.itemChangeData), Tell.OnSuccess, logged: true);
        OnAnswer<Ack_FinalGradeConfirmedOfSlot>(m => Apply(m.itemChangeData), Tell.Last);
        // No method of API.Stats asks for this one, yet its change takes the same path.
        OnAnswer<Not_RandomStatSetting>(m => Apply(m.itemChangeData), logged: true);
        OnAnswer<Ack_EquipToSocket>(m => Apply(m.itemChangeData));
        OnAnswer<Ack_ChangeAttributes>(m => Apply(m.itemChangeData), Tell.Last);
    }
}
