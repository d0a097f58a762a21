using BasicScripts;
using Common;
using GameServer_C2S;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Pvp;

/// <summary>What a second player does in the ring, through the client's own requests and its result panel.</summary>
internal static class PuppetPvp
{
    public static string Obey(PuppetPlayer player, string[] order) =>
        order switch
        {
            ["team"] => Team(player),
            ["fight", var nickname] => Fight(player, nickname),
            ["power", var nickname] => Power(player, nickname),
            ["raise", var level] =>
                $"{player.Await(Raise(int.Parse(level, System.Globalization.CultureInfo.InvariantCulture)))}",
            _ => throw new ArgumentException($"There is no ring order '{string.Join(' ', order)}'."),
        };

    /// <summary>
    /// The first three heroes as mains on places 1, 3 and 5, and the next two as strikers: a team as strong as one set
    /// in full on the company's screen, so that either side may win.
    /// </summary>
    private static string Team(PuppetPlayer player)
    {
        var heroes = Vorlake.API.Bag.GetAllByItemType(ItemInfo.ItemType.Character);
        long Striker(int index) => index < heroes.Count ? heroes[index].uid : 0;
        var answer = player.Await(
            GameServer.Ask(
                new Req_PVPTeamSetting(heroes[0].uid, 1, heroes[1].uid, 3, heroes[2].uid, 5, Striker(3), Striker(4))
            )
        );
        return $"{answer.err}";
    }

    /// <summary>
    /// Sets every hero of a developer's company to a level (the highest they may reach where it is higher) and saves the
    /// team again as it stands, so that its card fights at that level: a team far above or below the other side's
    /// decides a match before it starts.
    /// </summary>
    public static async Task<ErrorCode> Raise(int level)
    {
        foreach (var hero in Vorlake.API.Bag.GetAllByItemType(ItemInfo.ItemType.Character))
        {
            var set = await GameServer.Ask(
                new Dev_Req_SetItem(
                    hero.uid,
                    Math.Min(level, hero.MaxLevel),
                    hero.grade,
                    hero.enhancement,
                    hero.tier,
                    0
                )
            );
            if (set.err != ErrorCode.OK)
                return set.err;
        }
        if (
            GameSaveData.instance.clientPVPDataOld.myPVPRankData?.ToValue<PVPPlayerData>()
            is not { main3: not null } card
        )
            return ErrorCode.PVPMust3MainCharacter;
        var saved = await GameServer.Ask(
            new Req_PVPTeamSetting(
                card.main1!.uid,
                card.main1.position,
                card.main2!.uid,
                card.main2.position,
                card.main3.uid,
                card.main3.position,
                card.striker1?.uid ?? 0,
                card.striker2?.uid ?? 0
            )
        );
        return saved.err;
    }

    /// <summary>The power on the card of the one of a nickname, as the first page of the ring's ladder shows it.</summary>
    private static string Power(PuppetPlayer player, string nickname)
    {
        var page = player.Await(Vorlake.API.Ranking.Page(PVPDataManager.instance.rankingguid, "", 0, 100));
        return
            page.rankings.Select(row => row.ToValue<PVPPlayerData>()).FirstOrDefault(card => card?.nickname == nickname)
                is { } card
            ? $"{Math.Truncate(card.power)}"
            : "unranked";
    }

    /// <summary>Draws until the player is on offer, fights them on the host, and goes back to town from the result.</summary>
    private static string Fight(PuppetPlayer player, string nickname)
    {
        var ladder = Vorlake.API.Ranking.GetInfo(PVPDataManager.instance.rankingguid)!;
        var type = CommonEnum.PVPPlayerListUpdateType.CurrentList;
        RankJsonData? target = null;
        for (var draw = 0; draw < 10 && target is null; draw++)
        {
            var (records, _, error) = player.Await(Vorlake.API.Ranking.GetRandomRanks(ladder, type));
            if (error != ErrorCode.OK)
                return $"{error}";
            target = records.Find(record => record.ToValue<PVPPlayerData>()?.nickname == nickname);
            type = CommonEnum.PVPPlayerListUpdateType.Price;
        }
        if (target is null || PvpStart.Arena() is not { } arena)
            return "not on offer";

        CommonEnum.PVPResult? result = null;
        var watch = new Lifetime();
        watch.On(ClientPVPData.OnResult, (outcome, _, _) => result = outcome);
        var started = player.Await(PvpStart.Send(arena, target.uid, defenceuid: 0));
        if (started != ErrorCode.OK)
        {
            watch.End();
            return $"{started}";
        }
        player.WaitUntil(() => result is not null && UIDriver.TryFind("BackToTown") is not null);
        watch.End();
        player.Press("BackToTown");
        player.WaitUntil(() =>
            !GameManager.IsCurrentStagePVP() && Vorlake.API.Game.LocalPlayController?.IsLoading(false) == false
        );
        return $"{result}";
    }
}
