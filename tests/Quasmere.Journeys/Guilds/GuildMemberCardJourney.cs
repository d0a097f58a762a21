using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Guilds;

/// <summary>A guild member's card, opened from their row of the member list.</summary>
public sealed class GuildMemberCardJourney : GuildsJourney
{
    [Fact]
    public void A_members_row_opens_their_card_and_the_players_own_row_has_none()
    {
        var egret = HeronWithAPurseBesideEgret();
        FoundTheHeronry();
        Assert.Equal("OK", Ask(egret, "guild join Heronry"));
        Until(() => Guild?.GetMemberCount() == 2);

        Click("Menu");
        Click("Guild");
        UntilShown("Heronry");
        Until(() => UIDriver.VisibleTexts.Exists(text => text.StartsWith("Egret#", StringComparison.Ordinal)));
        // One card button: Egret's row has it, Heron's own row does not.
        Assert.Single(Scene.AllNodes(), node => node.Name == "MemberCard" && node.IsActive);
        Photograph("Guild_Members_Card");

        Click("MemberCard");
        Until(() => UIDriver.TryFind("Whisper") is not null, "Egret's card");
        var egrets = Guild!.members.Single(member => member.groupNickname == "Egret").groupuid;
        UntilShown($"Egret#{egrets:X5}");
        UntilShown("Heronry");
        Photograph("General_UserCard_GuildMember");
    }
}
