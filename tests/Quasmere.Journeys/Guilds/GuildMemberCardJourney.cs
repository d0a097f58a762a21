using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Guilds;

/// <summary>A guild member's row of the member list: what it tells of them, and their card, opened from it.</summary>
public sealed class GuildMemberCardJourney : GuildsJourney
{
    [Fact]
    public void A_members_row_tells_their_power_and_soul_stones_given_and_opens_their_card()
    {
        var egret = HeronWithAPurseBesideEgret();
        FoundTheHeronry();
        Assert.Equal("OK", Ask(egret, "guild join Heronry"));
        Until(() => Guild?.GetMemberCount() == 2);

        Click("Menu");
        Click("Guild");
        UntilShown("Heronry");
        Until(() => UIDriver.VisibleTexts.Exists(text => text.StartsWith("Egret#", StringComparison.Ordinal)));
        // Each row tells the member's power as the world knows it, and the soul stones they have sent.
        var powers = Scene
            .AllNodes()
            .Where(node => node.Name == "MemberPower" && node.IsActive)
            .Select(node => node.Require<Label>().Text)
            .Order()
            .ToList();
        Assert.Equal([.. Guild!.members.Select(member => $"{member.fightingPower:N0}").Order()], powers);
        Assert.DoesNotContain("0", powers);
        Assert.Equal(2, UIDriver.VisibleTexts.Count(text => text == "Soul stones given: 0"));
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
