using BasicScripts;
using Common;
using GameServer_C2S;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Team;

/// <summary>
/// The company's power on every screen that shows it, when its leader falls in the field, a striker steps in front and
/// the fight goes on to a new level; and as another player reads the ring's ladder.
/// </summary>
public sealed class LeaderFallsJourney : SharedJourney
{
    [Fact]
    public void Every_screen_follows_the_companys_power_after_its_leader_falls()
    {
        OfferCoupons("""{ "PURSE": { "Gold": 3000 } }""");
        var egret = Keep(new(Puppet.PlayerRole, World.ConfigUrl, "Egret"));
        SignInToTown();
        GrowOn(("shore_1", 3));
        Sandbox.Await(GameServer.Ask(new Req_CouponReward("PURSE")));
        Sandbox.Await(GameServer.Ask(new Req_CreateGuild("Heronry", 0, 1, "Herons fish at dawn.", "", 1, true)));
        UntilAnswered();
        Until(() => OwnRow() is not null, "the guild's row of Heron");
        var heroes = Vorlake.API.Bag.GetAllByItemType(ItemInfo.ItemType.Character);
        var team = Sandbox.Await(
            GameServer.Ask(new Req_PVPTeamSetting(heroes[0].uid, 1, heroes[1].uid, 3, heroes[2].uid, 5, 0, 0))
        );
        Assert.Equal(ErrorCode.OK, team.err);
        var set = Math.Truncate(team.pvpRankData!.ToValue<PVPPlayerData>()!.power);

        var leader = GameSaveData.instance.playerData.MainCharacter!;
        Until(() => GameManager.character is { IsDie: false }, "the leader in the field");
        GameManager.character!.Die();
        Until(
            () => GameManager.character is { IsDie: false } && GameSaveData.instance.playerData.MainCharacter != leader,
            "a striker to step in"
        );
        var level = Vorlake.API.Game.GroupLevel;
        Hurry(() => Vorlake.API.Game.GroupLevel > level);
        UntilAnswered();
        var power = Math.Truncate(Vorlake.API.Game.TeamCombatPower);
        Until(() => Math.Truncate(OwnRow()!.fightingPower) == power, $"the guild's row at the company's {power:N0}");
        // Another player reads the ladder before Heron looks at the ring again: the world has brought her card up to her
        // heroes as they stand, not as they stood when the team was set.
        var seen = AskUntil(egret, "pvp power Heron", answer => answer != "unranked");
        // The ring's own card follows its heroes as they stand now, not as they stood when the team was set.
        var ring = Sandbox.Await(GameServer.Ask(new Req_SelectRanking(PVPDataManager.instance.rankingguid, "", 0, 1)));
        Assert.Equal(
            Math.Truncate(PvpCards.TeamPower(ring.myRankData)),
            Math.Truncate(ring.myRankData!.ToValue<PVPPlayerData>()!.power)
        );
        Assert.Equal($"{Math.Truncate(PvpCards.TeamPower(ring.myRankData))}", seen);
        Assert.NotEqual($"{set}", seen);
        // The HUD and the guild window's own row read the same figure.
        Assert.Contains(
            $"Power {power:N0}",
            Scene
                .FindComponents<GUI_TeamCombatPower>()
                .Where(shown => shown.Node.IsActive)
                .Select(shown => shown.value?.Text)
        );
        Click("Menu");
        Click("Guild");
        UntilShown("Heronry");
        Until(() => UIDriver.TryFind("MemberPower") is Label { Node.IsActive: true }, "the guild's member rows");
        Assert.Equal($"{power:N0}", UIDriver.Find<Label>("MemberPower").Text);
        Photograph("Team_LeaderFallen");
        // The ring's ladder shows the player's own card at the team's power as it stands now.
        UI.Press(Key.Escape);
        Click("Menu");
        Click("PvP_Lobby");
        UntilShown("Opponents");
        Click("PvpLadder");
        var ringPower = $"Power {PvpCards.Power(PvpCards.TeamPower(ring.myRankData))}";
        Until(() => UIDriver.VisibleTexts.Contains(ringPower), $"the ring's own card at {ringPower}");
        Photograph("Team_LeaderFallen_Ring");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }

    private static GuildMember? OwnRow() =>
        Vorlake.API.Guild.GuildData?.members.Find(member => member.groupuid == Vorlake.API.Game.GroupUID);
}
