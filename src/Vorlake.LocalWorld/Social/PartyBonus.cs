namespace Vorlake.LocalWorld;

/// <summary>
/// What company adds to the experience and gold that kills and clears pay a player: a tenth for each member of their
/// run, or else of their party, who stands on their stage, the player among them. The world counts from its own
/// records of who is in the party and where each member stands.
/// </summary>
internal static class PartyBonus
{
    public static float ExperienceOf(GameService game, Player player) =>
        CompanyOf(game, player).GetExpBonus(player.Group.groupuid);

    /// <summary>The gold among what a player is paid comes to more by their company; anything else stays as it is.</summary>
    public static IEnumerable<ItemSimple> RaiseGold(GameService game, Player player, IEnumerable<ItemSimple> paid)
    {
        var share = CompanyOf(game, player).GetGoldBonus(player.Group.groupuid);
        foreach (var item in paid)
        {
            if (share > 0 && item.item_guid == ItemInfo.Gold?.guid)
                item.count = Math.Floor(item.count * (1 + (double)share));
            yield return item;
        }
    }

    /// <summary>A run's members are the player's company while it lasts: a run may take strangers and residents along.</summary>
    private static PartyData CompanyOf(GameService game, Player player)
    {
        var members = player.Run?.Party?.Members ?? game.Parties.Of(player.Group.groupuid)?.Members ?? [];
        return new()
        {
            m_members =
            [
                .. members.Select(uid => new PartyMemberData(
                    new SimpleGroupData { groupuid = uid, currentAddress = PlaceOf(game, player, uid) }
                )),
            ],
        };
    }

    /// <summary>Where a member stands: a player where they entered last, a resident in the channel that holds them.</summary>
    private static DungeonAddress? PlaceOf(GameService game, Player paid, long uid)
    {
        var player =
            uid == paid.Group.groupuid
                ? paid
                : game.Sessions.FirstOrDefault(session => session.Player?.Group.groupuid == uid)?.Player;
        return player is not null ? StageOf(player.Place) : game.Residents.ChannelOf(uid)?.Stage;
    }

    private static DungeonAddress? StageOf(DungeonAddress place) => place.stageData is null ? null : place;
}
