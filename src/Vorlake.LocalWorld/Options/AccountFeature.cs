using System.Globalization;

namespace Vorlake.LocalWorld;

/// <summary>What the option screens ask for, and the small things that a player's record remembers for the client.</summary>
internal sealed class AccountFeature(
    GameService game,
    AccountStore accounts,
    PlayerStore players,
    Nicknames nicknames,
    CouponBook coupons
)
{
    public const string NicknameCooldown = "NicknameChange";

    public void Add()
    {
        game.Serve<Req_ChangeNickname>(Rename);
        game.Serve<Req_CouponReward>(Redeem);
        game.Serve<Req_AccountCode>(IssueTransferCode);
        game.ServeSession<Req_CancelAccount>(Delete);
        game.Serve<Req_UpdateTutorialState>(
            (player, request) =>
            {
                player.Group.tutorialstate |= request.state;
                return new Ack_UpdateTutorialState(ErrorCode.OK);
            }
        );
        game.Serve<Req_AutoPlay>(
            (player, request) =>
            {
                player.Group.autoPlayData = AutoPlayGoal(request.data);
                return new Ack_AutoPlay(ErrorCode.OK);
            }
        );
        // Only a flag of the table flies beside a name; any other number is refused and the flag kept.
        game.Serve<Req_ChangeCountryFlag>(
            (player, request) =>
                ETCDataManager.instance.countryFlagInfos.Exists(flag => flag.id == request.countryflag)
                    ? new Ack_ChangeCountryFlag(ErrorCode.OK, player.Group.countryflag = request.countryflag)
                    : new Ack_ChangeCountryFlag(ErrorCode.ThereIsInvalidData, player.Group.countryflag)
        );
        game.Serve<Req_ChangeReviewState>(
            (player, request) =>
                new Ack_ChangeReviewState(ErrorCode.OK, player.Group.reviewstate = ClientData.Text(request.reviewState))
        );
    }

    /// <summary>What auto play pursues is the client's own, but it is kept, so it must stay small and in the world.</summary>
    private static AutoPlayData? AutoPlayGoal(AutoPlayData? goal)
    {
        if (goal?.address is { } place)
            ClientData.Place(place);
        return ClientData.Sized(goal);
    }

    private Ack_ChangeNickname Rename(Player player, Req_ChangeNickname request, WorldChange change)
    {
        var rules = ETCDataManager.instance.nicknameChangeConfig;
        var nickname = Nicknames.Fold(request.newNickname);
        Require(nickname != player.Group.nickname, ErrorCode.NewNicknameIsSame);
        nicknames.Check(player.Seat, nickname);
        if (player.Timers.IsCoolingDown(NicknameCooldown))
        {
            Require(request.skipCooltime, ErrorCode.NicknameChangeCooltimeIsRemain);
            player.Bag.Pay(rules.resetPrice, ErrorCode.NotEnoughPriceToChangeNickname);
        }

        var former = player.Group.nickname;
        player.Group.nickname = nickname;
        game.Rename(player, former, change);
        var wait = (float)rules.freeChangeCooltime;
        return new(
            ErrorCode.OK,
            nickname,
            player.TakeChanges(),
            player.Timers.StartCooldown(NicknameCooldown, wait, wait)
        );
    }

    private Ack_CouponReward Redeem(Player player, Req_CouponReward request)
    {
        var items = coupons.Redeem(player, request.code);
        return new(
            ErrorCode.OK,
            player.TakeChanges(),
            items.ConvertAll(item => new ItemGetResult { sourceItem = item })
        );
    }

    private Ack_AccountCode IssueTransferCode(Player player, Req_AccountCode request) =>
        new(
            ErrorCode.OK,
            player.Seat.Account.ToString(CultureInfo.InvariantCulture),
            accounts.IssueTransferCode(player.Seat.Account)
        );

    /// <summary>
    /// Deletes the account with its company on every server group, and in the same change what others keep of each:
    /// its place in a guild, its friendships, its listings.
    /// </summary>
    private void Delete(Session session, Req_CancelAccount request)
    {
        // The player leaves first, as from any game, so that nothing of the leave is kept of a company that is gone.
        game.End(session);
        game.Change(change =>
        {
            foreach (var groupuid in players.GroupsOf(session.Seat.Account))
            {
                if (change.Find(groupuid) is { } company)
                    game.Depart(company, change);
            }
            accounts.Delete(session.Seat.Account);
        });
        game.Send(session, new Ack_CancelAccount(ErrorCode.OK));
    }
}
