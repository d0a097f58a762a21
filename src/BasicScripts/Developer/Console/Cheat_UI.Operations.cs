using System.Globalization;
using Vorlake.API.UI;

namespace BasicScripts;

/// <summary>The console's operations that screen buttons call: the test stage, the day's reset, tiers and the guild.</summary>
public sealed partial class Cheat_UI
{
    /// <summary>The screen of the guild, which the guild's developer buttons open.</summary>
    private const string GuildScreen = "Guild";

    /// <summary>The stage that the console's "Test stage" leads to, by its id: a field where monsters live.</summary>
    public string testStage = "shore_1";

    /// <summary>Travels to the test stage at grade 1.</summary>
    public void GotoTestStage()
    {
        var address = (
            from dungeon in DungeonData.instance.Dungeons
            from stage in dungeon.enemyPattern?.stages ?? []
            where stage.id == testStage
            select new DungeonAddress(dungeon.guid, stage.guid, grade: 1)
        ).FirstOrDefault();
        if (address is not null)
            GameManager.MoveTo(address).Forget();
        else
            MessageBoxNormal.ShowOK(
                null,
                string.Format(CultureInfo.InvariantCulture, Texts.Get("Developer/NoStage"), testStage)
            );
    }

    /// <summary>Asks for the day's reset of play counts and timers, as a developer.</summary>
    public void ResetContents() => API.Game.ResetContents(ServerTime.UtcNow, true);

    /// <summary>Rolls an item's lines anew; <see cref="StatisticType.TypeMax"/> names no stat to force.</summary>
    public static void SendUpdateTier(InventoryItem item, StatisticType forceSetting_StatisticType)
    {
        if (API.Game.IsDeveloper && item.Definition.randomstatgroupid != "")
            API.Developer.UpdateTier(item.uid, forceSetting_StatisticType);
    }

    public static void SendItemTierUp(InventoryItem item, byte tier)
    {
        if (API.Game.IsDeveloper && item.Definition.randomstatgroupid != "")
            Set(item, item.Level, item.grade, item.enhancement, tier);
    }

    public void ShowMediationTestSuite() => RewardedAdManager.Current?.ShowMediationTestSuite();

    /// <summary>Lifts the wait after leaving a guild.</summary>
    public void GuildEnable() => API.Developer.EnableGuilds();

    public void GuildOpen() => GUI_ScreenManager.Open(GuildScreen);

    /// <summary>Takes the day's attendance of the guild again.</summary>
    public void GuildAttendance()
    {
        if (InAGuild())
            API.Developer.AttendGuild();
    }

    /// <summary>Lets the day's donations start over.</summary>
    public void GuildResetDonateDaily()
    {
        if (InAGuild())
            API.Developer.ResetDailyDonations();
    }

    /// <summary>Whether the player is in a guild; says so when not, since the world serves only a member.</summary>
    private static bool InAGuild()
    {
        if (API.Guild.HasGuild)
            return true;
        MessageBoxNormal.ShowOK(null, Texts.Get("Developer/NoGuild"));
        return false;
    }
}
