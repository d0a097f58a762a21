namespace Vorlake.LocalWorld;

/// <summary>
/// Reading the post: a player takes what their own letters carry, one or all, and throws letters away. Letters whose
/// time is over are gone before anything else is done.
/// </summary>
internal sealed class MailFeature
{
    /// <summary>
    /// Hears of a guild's invitation whose letter is thrown away unanswered, or runs out so, which says no to it, in the
    /// same change.
    /// </summary>
    public Action<Player, MailData, WorldChange>? InvitationThrownAway { get; set; }

    /// <summary>How often the post of those online is looked over for letters whose time is over.</summary>
    private readonly Periodic lookedOver = new(TimeSpan.FromMinutes(1));

    public static MailFeature AddTo(GameService game)
    {
        var feature = new MailFeature();
        game.Arrived += feature.Arrive;
        game.Idle += () => feature.DropExpiredOfThoseOnline(game);
        game.Serve<Req_TakeMailItem>(Take);
        game.Serve<Req_TakeAllMailItem>((player, _) => TakeAll(player));
        game.Serve<Req_DeleteMail>(feature.Delete);
        return feature;
    }

    /// <summary>
    /// A player who comes finds their post without the letters whose time is over; an invitation among them is over for
    /// its guild too.
    /// </summary>
    private void Arrive(Player player, WorldChange change)
    {
        foreach (var over in player.Mail.DropExpired(UtcDateTime.Now))
        {
            if (over.mailType == MailData.MailType.GuildInvite)
                InvitationThrownAway?.Invoke(player, over, change);
        }
        player.Tell(new Not_MailList([.. player.Mail.Letters]));
    }

    /// <summary>
    /// A letter whose time runs out while its player is about is gone then, not only at their next sign-in: an
    /// invitation among them is over for its guild at once, which may then invite them again.
    /// </summary>
    private void DropExpiredOfThoseOnline(GameService game)
    {
        if (!lookedOver.IsDue())
            return;
        var now = UtcDateTime.Now;
        foreach (var session in game.Sessions.ToList())
        {
            if (session.Player is not { } online || !online.Mail.Letters.Exists(mail => mail.expireDate <= now))
                continue;
            // Each player's post on its own: one who cannot be saved is looked at again next time, and keeps nobody
            // else's letters from running out.
            try
            {
                game.Change(change =>
                {
                    var player = change.Get(online.Group.groupuid, ErrorCode.ThereIsNoGroupData);
                    foreach (var over in player.Mail.DropExpired(now))
                    {
                        if (over.mailType == MailData.MailType.GuildInvite)
                            InvitationThrownAway?.Invoke(player, over, change);
                    }
                    player.Tell(new Not_MailList([.. player.Mail.Letters]));
                });
            }
            catch (Exception error)
            {
                Log.Error($"The letters of {online.Group.nickname} that ran out could not be taken away.", error);
            }
        }
    }

    private static Ack_TakeMailItem Take(Player player, Req_TakeMailItem request)
    {
        var mail = player.Mail.Get(request.mailuid);
        Require(Carries(mail), ErrorCode.ThereIsNoItemInfo);
        Require(player.Bag.HasRoomFor(mail.item!), ErrorCode.MailTakeItemInventoryFull);
        player.Bag.Give(mail.item!);
        player.Mail.Remove(mail);
        return new(ErrorCode.OK, mail.mailuid, player.TakeChanges());
    }

    /// <summary>
    /// Takes the letters in their order, passing over each that no longer fits, so that gold and jewels, which need no
    /// room, still come; the answer tells a full bag where some letter stayed.
    /// </summary>
    private static Ack_TakeAllMailItem TakeAll(Player player)
    {
        player.Mail.DropExpired(UtcDateTime.Now);
        var outcome = ErrorCode.OK;
        List<ItemSimple> received = [];
        HashSet<MailData> taken = [];
        foreach (var mail in player.Mail.Letters.Where(Carries))
        {
            if (!player.Bag.HasRoomFor(mail.item!))
            {
                outcome = ErrorCode.MailTakeItemInventoryFull;
                continue;
            }
            player.Bag.Give(mail.item!);
            taken.Add(mail);
            received.Add(mail.item!);
        }
        player.Mail.Letters.RemoveAll(taken.Contains);
        Require(received.Count > 0 || outcome == ErrorCode.OK, outcome);
        Require(received.Count > 0, ErrorCode.NoNecessary);
        return new(outcome, [.. player.Mail.Letters], player.TakeChanges(), received);
    }

    private Ack_DeleteMail Delete(Player player, Req_DeleteMail request, WorldChange change)
    {
        var mail = player.Mail.Get(request.mailuid);
        player.Mail.Remove(mail);
        if (mail.mailType == MailData.MailType.GuildInvite)
            InvitationThrownAway?.Invoke(player, mail, change);
        return new(ErrorCode.OK, mail.mailuid);
    }

    private static bool Carries(MailData mail) => mail.item?.iteminfo is not null && mail.item.count > 0;
}
