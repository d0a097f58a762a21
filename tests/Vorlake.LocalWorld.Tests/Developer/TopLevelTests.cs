/*
 * Checks that a kill reports experience while any member of the team can still gain it, and zero
 * once all are at their highest level. Levels are set by the developer's item request, not by
 * hunting.
 */
namespace Vorlake.LocalWorld.Tests.Developer;

public sealed class TopLevelTests : DeveloperWorldTest
{
    private const string Redcap = "shore_1_redcap_1";

    [Fact]
    public void A_kill_tells_of_experience_while_anybody_of_the_team_gains_it_and_of_none_once_all_are_at_their_top()
    {
        var (game, group) = PlayAsDeveloper("shore_1");
        var wren = ItemOf(group, "wren");
        var team = group
            .inventory.Where(item => item.Definition.type is ItemInfo.ItemType.Character or ItemInfo.ItemType.Group)
            .ToList();
        Assert.Contains(wren, team);

        // wren alone is left able to gain, so the experience of the next kill depends on that one
        // hero.
        foreach (var item in team.Where(item => item != wren))
            ToTheTop(item);
        var kill = Kill(game, Redcap);
        Assert.True(kill.rewardExp > 0);
        Assert.True(ItemOf(kill.itemChangeData, "wren").Exp > wren.Exp);

        ToTheTop(wren);
        kill = Kill(game, Redcap);
        Assert.Equal(0, kill.rewardExp);

        void ToTheTop(InventoryItem item) =>
            game.Get(new Dev_Req_SetItem(item.uid, item.MaxLevel, item.grade, item.enhancement, item.tier, 0));
    }
}
