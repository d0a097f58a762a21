using BasicScripts;
using Packet;
using Vorlake.Engine;

namespace Quasmere.Journeys.Guilds;

/// <summary>A row of the guild's member list over the game's content, with no servers.</summary>
public sealed class GuildMemberRowTests : ContentTest
{
    /// <summary>A member who leads two heroes shows those two at their levels, and no empty third cell.</summary>
    [Fact]
    public void A_members_row_shows_the_heroes_whom_they_lead()
    {
        GameSaveData.ResetData();
        var row = Template
            .Parse("""<Canvas><GuildMemberRow manage="null" positions="null" /></Canvas>""")
            .Instantiate();

        row.GetInChildren<GUIData_GuildMember>(includeInactive: true)!.guildMember = new GuildMember
        {
            groupNickname = "Crane",
            character1 = new()
            {
                guid = Item("tamsin").guid,
                level = 7,
                grade = 2,
            },
            character2 = new()
            {
                guid = Item("maren").guid,
                level = 5,
                grade = 1,
            },
        };
        Sandbox.Step();

        var heroes = row.SelfAndDescendants().Where(node => node.Name == "MemberHero").ToList();
        Assert.Equal(3, heroes.Count);
        Assert.Equal(
            [(Item("tamsin").guid, 7), (Item("maren").guid, 5)],
            heroes
                .Where(node => node.ActiveSelf)
                .Select(node => node.Require<GUIData_Item>().ItemSimple!)
                .Select(hero => (hero.item_guid, hero.level))
        );
    }
}
