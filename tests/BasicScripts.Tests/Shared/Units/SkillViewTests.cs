/*
 * Checks two skill views, one that reports whether a skill is sealed and one that writes its mana
 * cost. ShowSkill defines a skill with two levels, puts it in the bag and builds a node holding
 * the item, the view under test and a label. The view writes to that label, and the tests read it
 * after a Sandbox step.
 */
using Vorlake.Engine.UI;
using static Common.BuffEvent.EAction;
using static Common.BuffEvent.ETrigger;

namespace BasicScripts.Tests.Shared.Units;

/// <summary>What a skill's views tell of its cost and of whether the hero may use it now.</summary>
public sealed class SkillViewTests : UnitTest
{
    private const long SkillUid = 6001;

    [Fact]
    public void A_sealing_buff_locks_a_skill_until_it_wears_off_while_other_items_are_never_locked()
    {
        // Each event writes a word of its own, so the label shows which of the two ran last.
        var skill = ShowSkill(
            """<GUIExt_Item_SkillBlock OnBlocked="#state.Text = sealed" OnUnblocked="#state.Text = free" />"""
        );
        var state = skill.GetInChildren<Label>()!;
        Assert.Equal("free", state.Text);

        Hero.ApplyBuff(Define(On(Start, BlockSkill)).buffID);
        Sandbox.Step();
        Assert.Equal("sealed", state.Text);

        Sandbox.Run(10.5f);
        Assert.Equal("free", state.Text);

        // The company's own item has no skill to seal.
        Hero.ApplyBuff(Define(On(Start, BlockSkill)).buffID);
        skill.Require<GUIData_Item>().SetInventoryItem(Player.inventory.Get(GroupUid * 100));
        Sandbox.Step();
        Assert.Equal("free", state.Text);
    }

    [Fact]
    public void A_skill_writes_its_mana_cost_at_its_present_level_in_whole_points()
    {
        var skill = ShowSkill("""<GUIExt_Skill_UseMP text="#state" format="{0}: {1}" language="Mana" />""");

        Assert.Equal($"{Texts.Get("Mana")}: 12", skill.GetInChildren<Label>()!.Text);
        // Levels count from 1, so level 2 reads the second entry. Costs are cut and not rounded:
        // 12.7 is shown as 12.
        Player.inventory.Get(SkillUid)!.Level = 2;
        Sandbox.Step();
        Assert.Equal($"{Texts.Get("Mana")}: 30", skill.GetInChildren<Label>()!.Text);
    }

    private Node ShowSkill(string view)
    {
        Tables.AddRange(
            new ItemLevelInfoTable
            {
                guid = "spark_levels",
                levels = [new() { manaCost = 12.7f }, new() { manaCost = 30.2f }],
            },
            new ItemInfo
            {
                guid = "spark",
                id = "spark",
                type = ItemInfo.ItemType.Skill,
                leveltable_guids = ["spark_levels"],
            }
        );
        InstallTables();
        Group.inventory.Add(new("spark", 1) { uid = SkillUid, Level = 1 });
        // Sets up the scene with the hero before the view is created, since the view reports on
        // that hero.
        Dummy();
        var node = Template.Parse($"""<Node><GUIData_Item /><Label id="state" />{view}</Node>""").Instantiate();
        node.Require<GUIData_Item>().SetInventoryItem(Player.inventory.Get(SkillUid));
        Sandbox.Step();
        return node;
    }
}
