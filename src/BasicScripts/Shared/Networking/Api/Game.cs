namespace Vorlake.API;

/// <summary>Who the player is, what they hold and where they are.</summary>
public static partial class Game
{
    public static long UserUID => GameSaveData.Current?.useruid ?? 0;
    public static LoginUserType loginUserType => GameSaveData.Current?.loginUserType ?? LoginUserType.Normal;
    public static bool IsDeveloper => loginUserType == LoginUserType.Developer;

    /// <summary>The player's data, or null while there is no client state.</summary>
    public static PlayerData? GroupData => GameSaveData.Current?.playerData;

    public static long GroupUID => Player.groupuid;
    public static string Nickname => Player.user_name;
    public static UserType UserType => Player.usertype;
    public static DungeonAddress CurrentAddress => Player.address;

    /// <summary>Tells apart the players of one nickname.</summary>
    public static string Tag => $"{GroupUID:X5}";

    public static string NicknameWithTag => $"{Nickname}#{Tag}";

    /// <summary>The item whose level is the account's.</summary>
    public static InventoryItem? CurrentGroupItem => GroupData?.GroupItem;

    public static int GroupLevel => CurrentGroupItem?.Level ?? 0;

    public static double Gold => Player.inventory.GetItemCount("Gold");
    public static double Jewel => Player.inventory.GetItemCount("Jewel");
    public static double RedDia => Player.inventory.GetItemCount("Red_Jewel");

    public static double TeamCombatPower => Math.Max(0, Player.GetTeamCombatPower(CharacterGroup.Default));

    /// <summary>The power with which the player stands in the ranking.</summary>
    public static double TotalCombatPower => GameSaveData.instance.rankListData.myPowerRankData?.power ?? 0;

    public static GamePlayInstance? LocalGamePlayInstance => GamePlayInstanceManager.instance.GetLocalInstance();
    public static PlayController? LocalPlayController => LocalGamePlayInstance?.playController;
    public static OfflinePlayResult? OfflinePlayResult => GameSaveData.instance.offlineResult;

    public static string LocalLanguageCode => Utility.GetLanguageCode(Localization.DeviceLanguage);
    public static string TranslationTargetLanguage => OptionData.instance.TranslationTargetLanguageCode;

    /// <summary>The server's wall clock.</summary>
    public static DateTime Now => ServerTime.Now;

    public static TimeZoneInfo TimeZone => ServerTime.ServerTimeZone;
    public static string? CurrentRegionGuid => RegionSettings.instance?.CurrentRegionGuid;

    /// <summary>The player's data, for reads that only make sense after signing in.</summary>
    internal static PlayerData Player => GameSaveData.instance.playerData;

    public static bool IsLocalGroup(long groupuid) => groupuid == GroupUID;

    public static void SetOfflineResult(OfflinePlayResult? _result, double rewardGold)
    {
        GameSaveData.instance.offlineResult = _result;
        GameSaveData.instance.offlineGoldCount = rewardGold;
    }

    /// <summary>
    /// Shows a short notice in the middle of the screen. It waits in the queue while no HUD shows notices, such as
    /// during a trip, and comes up when one does.
    /// </summary>
    public static void ShowCenterMessage(string message)
    {
        GUI_Notification.Show(message);
        Event.CenterMessage.Raise(message);
    }

    /// <summary>News about the player's account.</summary>
    public static class Event
    {
        public static readonly Signal PenaltyUpdated = new();
        public static readonly Signal<string> OnNicknameChanged = new();

        /// <summary>The cooldown of this key began, changed or was lifted.</summary>
        public static readonly Signal<string> OnCooltimeSetted = new();

        public static readonly Signal DevAckAdditem = new();
        public static readonly Signal<string> CenterMessage = new();
    }
}
