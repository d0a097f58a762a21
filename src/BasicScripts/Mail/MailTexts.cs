/*
 * Turns a letter into the title, message and remaining time that the player reads. TitleOf and
 * MessageOf choose by mail type and read the letter's title and message fields as raw data, such
 * as a guid, an id or a number, which small helpers look up in the game's tables. A failed lookup
 * gives an empty name, zero or a general text, so a letter with unknown data still gets its
 * sentence. Nothing here keeps state or changes the letter.
 */
using System.Globalization;

namespace BasicScripts;

/// <summary>What a letter says. Letters of the world's own kinds carry only keys and numbers, which become words here.</summary>
public static class MailTexts
{
    /// <summary>
    /// The title field means something else for each type: a campaign id for attendance, an item
    /// guid for a market sale, and words to insert for a guild invite. An attendance letter uses
    /// the pattern of its own reward row, and falls back to the general text when no row matches.
    /// For rankings the message field completes the text key itself. A type without a case shows
    /// the title as it came.
    /// </summary>
    public static string TitleOf(MailData mail) =>
        mail.mailType switch
        {
            MailData.MailType.QuestReward => Texts.Get("Mail_QuestReward_Title"),
            MailData.MailType.AttendanceReward => AttendanceRewardOf(mail) is { } reward
                ? Fill(reward.MailTitle, mail.message)
                : Texts.Format("Mail_AttendanceReward_Title", mail.message),
            MailData.MailType.WeeklyDungeon => Texts.Get("Mail_WeeklyDungeonReward_Title"),
            MailData.MailType.GuildInvite => Texts.Format("GuildInvite_Mail_Title", mail.title),
            MailData.MailType.GuildTrade => Texts.Get("Mail_GuildTrade_Title"),
            MailData.MailType.GuildAttendanceReward => Texts.Format("Mail_GuildAttendanceReward_Title", mail.title),
            MailData.MailType.PVPSeasonReward => Texts.Get("Mail_PVPSeasonReward_Title"),
            MailData.MailType.MarketCalculation => Texts.Format(
                "Mail_MarketCalculation_Title",
                ItemNameOf(mail.title),
                NumberIn(mail.message)
            ),
            MailData.MailType.ShopItemDeliver => Texts.Format("Mail_ShopItemDeliver_Title", ShopItemNameOf(mail)),
            MailData.MailType.CouponReward => Texts.Get("CouponMail_Title"),
            MailData.MailType.RankingReward => Texts.Get("Rank/Reward/Title/" + mail.message),
            MailData.MailType.MaintenanceReward => Texts.Format("Mail_MaintenanceReward_Title", mail.title),
            MailData.MailType.GameAccessRewardEvent => Texts.Format("Maill_GameAccessRewardEvent_Title", mail.title),
            MailData.MailType.ChallengeModeQuest => Texts.Format("Maill_ChallengeModeQuest_Title", mail.title),
            _ => mail.title,
        };

    /// <summary>
    /// Mirrors TitleOf, so a new mail type needs a case in both, or its raw field is shown. The
    /// quest's guid and the dungeon's id both travel in the title: "12" looks up dungeon 12, while
    /// text that is no number leaves the name blank inside the same sentence. PVPSeasonReward
    /// passes its message through unchanged, although its title comes from a key.
    /// </summary>
    public static string MessageOf(MailData mail) =>
        mail.mailType switch
        {
            MailData.MailType.QuestReward => Texts.Format(
                "Mail_QuestReward_Desc",
                QuestDataManager.instance.GetQuestInfoByGuid(mail.title)?.Name ?? ""
            ),
            MailData.MailType.AttendanceReward => AttendanceRewardOf(mail) is { } reward
                ? Fill(reward.MailDescription, mail.message)
                : Texts.Format("Mail_AttendanceReward_Desc", mail.message),
            MailData.MailType.WeeklyDungeon => Texts.Format(
                "Mail_WeeklyDungeonReward_Desc",
                int.TryParse(mail.title, CultureInfo.InvariantCulture, out var id)
                    ? InstanceDungeonInfoManager.instance.GetDungeonInfoByID(id)?.Name ?? ""
                    : ""
            ),
            MailData.MailType.GuildInvite => Texts.Format("GuildInvite_Mail_Desc", mail.title),
            MailData.MailType.GuildTrade => Texts.Format("Mail_GuildTrade_Desc", mail.title),
            MailData.MailType.GuildAttendanceReward => Texts.Format("Mail_GuildAttendanceReward_Desc", mail.title),
            MailData.MailType.PVPSeasonReward => mail.message,
            MailData.MailType.MarketCalculation => Texts.Format(
                "Mail_MarketCalculation_Desc",
                ItemNameOf(mail.title),
                NumberIn(mail.message)
            ),
            MailData.MailType.ShopItemDeliver => Texts.Format(
                "Mail_ShopItemDeliver_Desc",
                ShopItemNameOf(mail),
                mail.item?.iteminfo?.Name ?? "",
                mail.item?.count ?? 0
            ),
            MailData.MailType.CouponReward => Texts.Get("CouponMail_Message"),
            MailData.MailType.RankingReward => Texts.Get("Rank/Reward/Message/" + mail.message),
            MailData.MailType.MaintenanceReward => Texts.Format("Mail_MaintenanceReward", mail.message),
            MailData.MailType.GameAccessRewardEvent => Texts.Format("Maill_GameAccessRewardEvent_Desc", mail.message),
            MailData.MailType.ChallengeModeQuest => Texts.Format("Maill_ChallengeModeQuest_Desc", mail.message),
            _ => mail.message,
        };

    /// <summary>Time left, in whole minutes counted once: days and hours, hours and minutes, or minutes.</summary>
    public static string RemainingOf(MailData mail, UtcDateTime now)
    {
        // The cast drops the fraction, so 59 seconds left count as 0 minutes. All units below
        // derive from this one number and therefore cannot disagree.
        var minutes = (long)(mail.expireDate - now).TotalMinutes;
        // A day has 1440 minutes. With 1500 minutes left, days is 1, hours is 25 % 24 = 1 and left
        // is 0.
        var (days, hours, left) = (minutes / 1440, minutes / 60 % 24, minutes % 60);
        // The largest unit that is not zero picks the format, and a day or more drops the minutes:
        // 1439 minutes read as 23 hours and 59 minutes, 1441 as 1 day and 0 hours.
        return days != 0 ? Texts.Format("Format_RemainingDayHour", days, hours)
            : hours != 0 ? Texts.Format("Format_RemainingHourMinute", hours, left)
            : Texts.Format("Format_RemainingMinutete", left);
    }

    /// <summary>Whether the letter carries an item that the tables know.</summary>
    public static bool Carries(MailData? mail) => mail?.item?.iteminfo is not null;

    /// <summary>The day's reward of an attendance letter, named by the campaign's id in its title and the day in its text.</summary>
    public static AttendanceRewardInfo? AttendanceRewardOf(MailData mail) =>
        int.TryParse(mail.title, CultureInfo.InvariantCulture, out var campaign)
        && int.TryParse(mail.message, CultureInfo.InvariantCulture, out var day)
            ? API.Attendance.GetInfo(campaign)?.rewards.Find(reward => reward.day == day)
            : null;

    // The shop item's guid travels in the title; an older letter may carry it in the text instead.
    private static string ShopItemNameOf(MailData mail) =>
        (
            ItemManager.instance.GetShopItemInfoByGuid(mail.title)
            ?? ItemManager.instance.GetShopItemInfoByGuid(mail.message)
        )
            ?.item
            ?.iteminfo
            ?.Name
        ?? "";

    /// <summary>
    /// An unknown guid gives an empty name, so the sentence around it can still be formatted.
    /// </summary>
    private static string ItemNameOf(string guid) => ItemManager.Find(guid)?.Name ?? "";

    /// <summary>
    /// Accepts whole numbers without group separators: "1500" gives 1500, while "1,500", a decimal
    /// or empty text gives 0.
    /// </summary>
    private static long NumberIn(string text) =>
        long.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : 0;

    /// <summary>
    /// Used for patterns that come from an attendance reward's row and not from a text key. The
    /// pattern "Day {0}" with the value "3" gives "Day 3".
    /// </summary>
    private static string Fill(string pattern, string value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, value);
        }
        catch (FormatException)
        {
            // A malformed pattern, or one that asks for a second value such as "{1}", is shown as
            // written, so one bad row does not stop the letter from being displayed.
            return pattern;
        }
    }
}
