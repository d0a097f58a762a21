namespace Packet;

/// <summary>Small enumerations that several protocols share.</summary>
public static class CommonEnum
{
    /// <summary>What a request for opponents asks for: those offered now, or a new set.</summary>
    public enum PVPPlayerListUpdateType
    {
        Reset,
        Price,
        Refresh,
        CurrentList,
        NotEnoughPrice,
        Max,
    }

    /// <summary>The age group that the player has declared for purchases.</summary>
    public enum ShopAge
    {
        NotSelected,
        Under18,
        Over18,
    }

    /// <summary>The server's verdict before a purchase with real money.</summary>
    public enum CheckBuyCacheResult
    {
        OverPrice,
        RequestSelectAge,
        EnableBuy,
    }

    /// <summary>The steps of an instance-dungeon run, as a log records them.</summary>
    public enum InstancedungeonclearLogType
    {
        Start,
        Clear,
        TimeOver,
        ForceQuit,
    }

    /// <summary>The outcome of a fight between players.</summary>
    public enum PVPResult
    {
        Win = 1,
        Lose,
        Draw,
        RevengeSuccess,
        RevengeFailed,
    }
}
