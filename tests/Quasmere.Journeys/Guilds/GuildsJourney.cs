using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Guilds;

/// <summary>Where the guild journeys begin: Heron in town with a purse of gold, and Egret signed in to the same world.</summary>
public abstract class GuildsJourney : SharedJourney
{
    protected static Packet.GuildData? Guild => Vorlake.API.Guild.GuildData;

    /// <summary>Signs Heron in past the tutorial with her purse taken, and gives back Egret.</summary>
    protected Puppet HeronWithAPurseBesideEgret()
    {
        OfferCoupons("""{ "PURSE": { "Gold": 3000 } }""");
        var egret = Keep(new(Puppet.PlayerRole, World.ConfigUrl, "Egret"));
        Launch(configUrl: World.ConfigUrl);
        PassTitle("Heron");
        LeaveTheTutorial();
        Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_CouponReward("PURSE")));
        return egret;
    }

    /// <summary>Heron founds the Heronry with her purse.</summary>
    protected void FoundTheHeronry()
    {
        var founded = Sandbox.Await(
            GameServer.Ask(new GameServer_C2S.Req_CreateGuild("Heronry", 0, 1, "Herons fish at dawn.", "", 1, true))
        );
        Assert.Equal(Packet.ErrorCode.OK, founded.err);
        Until(() => Guild is { guildName: "Heronry" });
    }

    /// <summary>From the guild's bell tab, Heron takes two of her own heroes down to the bell.</summary>
    /// <param name="beforeSettingOut">The name of the photograph of the line-up, if one is taken.</param>
    protected void TakeTwoHeroesDownToTheBell(string? beforeSettingOut = null)
    {
        Click("Menu");
        Click("Guild");
        UntilShown("Heronry");
        UI.ClickText("The bell");
        UntilShown("Nobody is at the bell now.");
        UntilShown("You have dealt it 0 this season.");
        // With nobody in the line-up the bell cannot be fought, and the tab says so at once.
        Click("EnterBell");
        UntilShown("Take at least one hero down: only the heroes of your line-up fight the bell.");
        Click("MessageBox/OK");
        Click("TakeHero");
        UntilShown("Your line-up: 1 of 6 heroes");
        Click("TakeHero");
        UntilShown("Your line-up: 2 of 6 heroes");
        // An achievement's notice keeps off the line-up's buttons, which the bottom of the tab holds.
        Hud.PassingNotice.ShowClearOfButtons(Sandbox, photograph: "GuildDungeon_EntryWithNotice");
        if (beforeSettingOut is not null)
            Photograph(beforeSettingOut);

        // Down to the bell: the heroes fight by themselves until the time runs out or the bell falls.
        Click("EnterBell");
        ArriveIn("guild_depths_1");
        UntilShown("The Drowned Bell");
    }

    protected static long ParseNumber(string text) =>
        long.Parse(
            text,
            System.Globalization.NumberStyles.AllowThousands,
            System.Globalization.CultureInfo.InvariantCulture
        );

    /// <summary>Waits for the run's end, and goes back up to the town; gives what the guild has dealt the bell.</summary>
    /// <param name="atTheEnd">The name of the photograph of the run's result, if one is taken.</param>
    protected long ComeBackUpFromTheBell(string? atTheEnd = null)
    {
        Until(() => UIDriver.TryFind("BellResult") is not null);
        Until(() => Guild!.dungeondata.totalDamage > 0);
        // Once the run is judged, what still lands on the bell counts for nothing and takes nothing off its bar.
        Sandbox.Run(1);
        if (Guild!.dungeondata.damage > 0)
        {
            var health = UIDriver.Find<Label>("BellHealth").Text.Split(" / ");
            var (left, whole) = (ParseNumber(health[0]), ParseNumber(health[1]));
            Assert.Equal(Guild.dungeondata.damage, whole - left);
        }
        // A feat flashed once the run is judged waits for the next stage: none lies over the result.
        GameRuleInstanceDungeon.OnCombo.Raise(GUI_TowerCombo.ComboType.BossKill, 0);
        Sandbox.Run(0.3f);
        Assert.Null(UIDriver.TryFind("TowerCombo"));
        if (atTheEnd is not null)
            Photograph(atTheEnd);
        var total = Guild!.dungeondata.totalDamage;
        Click("LeaveBellAfter");
        ArriveIn("town_square");
        return total;
    }
}
