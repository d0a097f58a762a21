using BasicScripts;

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
}
