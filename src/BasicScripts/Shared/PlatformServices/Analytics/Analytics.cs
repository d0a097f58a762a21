using System.Security.Cryptography;
using System.Text;

namespace Vorlake;

/// <summary>Product analytics, with one method for each event. Event and parameter names are what reports go by.</summary>
public static partial class Analytics
{
    /// <summary>Whether the detailed events of play are wanted.</summary>
    private static bool isEnable => !GameManager.isDedicateServer && API.Prefs.GetBool("enable_analytics");

    private static EventParameter Stage => new("Stage", GameManager.currentStage?.name ?? "unknown");
    private static EventParameter GroupLevel => new("GroupLevel", API.Game.CurrentGroupItem?.Level ?? 0);

    /// <summary>Reports expect it, but no play time is measured.</summary>
    private static EventParameter PlayTime => new("playtime", 0.0);

    /// <summary>Names the player in all later events, by a digest: the account id itself would let a reader log in.</summary>
    public static void Initialize(string accountID) =>
        DeviceServices.Current.AnalyticsLog.UserId = Convert.ToHexStringLower(
            SHA256.HashData(Encoding.UTF8.GetBytes($"analytics:{accountID}")).AsSpan(..16)
        );

    public static void Login() => Send("login");

    public static void CreateNickname() => Send("Create_Nickname");

    private static void Send(string name, params ReadOnlySpan<EventParameter> parameters) =>
        DeviceServices.Current.AnalyticsLog.Record(name, parameters);

    /// <summary>Sends a detailed event of play, if those are wanted, with where and how far the player is.</summary>
    private static void SendDetail(string name, params ReadOnlySpan<EventParameter> parameters)
    {
        if (isEnable)
            Send(name, [.. parameters, Stage, GroupLevel]);
    }
}
