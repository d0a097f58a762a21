namespace Vorlake.LocalWorld;

/// <summary>
/// News of a notable summon, a hero or a find of the fourth grade or above, told to everyone on the finder's server,
/// the finder too: each client shows it in its feed of finds.
/// </summary>
internal static class Finds
{
    public const int NotableGrade = 4;

    public static bool IsNotable(ItemSimple item) =>
        item.iteminfo is { type: ItemInfo.ItemType.Character } || item.grade >= NotableGrade;

    public static void Tell(GameService game, Player finder, IEnumerable<ItemSimple> found)
    {
        List<NotificationData> news =
        [
            .. found
                .Where(IsNotable)
                .Select(item => new NotificationData
                {
                    type = NotificationType.Item,
                    message = finder.Group.nickname,
                    nickname = finder.Group.nickname,
                    itemSimple = item,
                    senddate = UtcDateTime.Now,
                }),
        ];
        if (news.Count == 0 || game.Sessions.FirstOrDefault(session => session.Player == finder) is not { } own)
            return;

        var message = new Not_OtherUserActionNotification(news);
        foreach (var session in game.Sessions.Where(session => session.Seat.Server == own.Seat.Server).ToList())
            game.Send(session, message);
    }
}
