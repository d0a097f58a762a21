using GameServer_C2S;
using GameServer_S2C;

namespace Vorlake.API;

/// <summary>
/// The requests on an item's stats: the gems in its sockets, its attributes and its random lines. Each answer comes
/// once the connection has applied it or shown its error.
/// </summary>
public static class Stats
{
    /// <summary>Sets a gem into a socket of a gear.</summary>
    public static Task<Ack_EquipToSocket> EquipToSocket(long gearuid, long gemuid, string slot) =>
        GameServer.Ask(new Req_EquipToSocket(gearuid, gemuid, slot));

    /// <summary>Rolls the attribute of a slot type anew; a developer may force one by its guid, "" otherwise.</summary>
    public static Task<Ack_ChangeAttributes> ChangeAttributes(long itemuid, string equipSlotType, string forced) =>
        GameServer.Ask(new Req_ChangeAttributes(itemuid, equipSlotType, forced));

    /// <summary>Keeps the final grade that the attribute of a slot type has reached.</summary>
    public static bool ConfirmSlotGrade(long itemuid, string equipSlotType) =>
        GameServer.Proxy.Req_FinalGradeConfirmedOfSlot(itemuid, equipSlotType);

    /// <summary>Rolls a page of an item's random lines anew.</summary>
    public static Task<Ack_ChangeRandomStat> Reroll(long itemuid, byte page) =>
        GameServer.Ask(new Req_ChangeRandomStat(itemuid, page));

    /// <summary>Locks a random line against the next roll, or frees it.</summary>
    public static Task<Ack_ChangeLockStateOfRandomStat> FlipLock(long itemuid, byte index, byte page) =>
        GameServer.Ask(new Req_ChangeLockStateOfRandomStat(itemuid, index, page));

    /// <summary>Keeps the final grade that a random line has reached.</summary>
    public static Task<Ack_FinalGradeConfirmedOfRandomStat> ConfirmFinalGrade(long itemuid, byte index, byte page) =>
        GameServer.Ask(new Req_FinalGradeConfirmedOfRandomStat(itemuid, index, page));

    /// <summary>Lends a slab's random line to an item.</summary>
    public static Task<Ack_ApplyItemRandomStatToTargetItem> ApplyFromSlab(
        long itemuid,
        long slabuid,
        byte page,
        int index
    ) => GameServer.Ask(new Req_ApplyItemRandomStatToTargetItem(itemuid, slabuid, page, index));

    /// <summary>Gives a lent random line back to its slab.</summary>
    public static Task<Ack_RemoveRandomStatToTargetItem> RemoveToSlab(
        long itemuid,
        long slabuid,
        byte page,
        int index
    ) => GameServer.Ask(new Req_RemoveRandomStatToTargetItem(itemuid, slabuid, page, index));

    /// <summary>Moves a random line to another place on its page.</summary>
    public static bool MoveLine(long itemuid, byte index, byte page) =>
        GameServer.Proxy.Req_SlotIndexChangeOfRandomStat(itemuid, index, page);
}
