/*
 * Checks the panel that describes a stage, using one dungeon with a single enemy group. The
 * constructor registers the dungeon and the monsters, installs the tables, defines the templates
 * that the monsters name, and spawns the panel with three image slots and a level label. Show then
 * gives the panel the stage's address and steps twice, after which the tests read the slots and
 * the label. Tests that change the stage go through Installed and call Show again.
 */
using Vorlake.Engine.UI;

namespace BasicScripts.Tests.Dungeons;

/// <summary>The panel that tells of a stage before the player goes there: its monsters, their colours and its level.</summary>
public sealed class StageInfoTests : GameTest
{
    /// <summary>
    /// Four entries cover the cases: a slime listed twice, which must take one slot, a villager,
    /// which must take none, and an ember. The slots therefore read slime, ember, empty. The
    /// highest level, 7, is on the second slime, so reading only the first entry would give 3.
    /// </summary>
    private readonly EnemyGroup field = new()
    {
        guid = "shore",
        stageid = 1,
        patterns =
        [
            new()
            {
                enemys =
                [
                    new() { ID = "slime", Level = 3 },
                    new() { ID = "slime", Level = 7 },
                    new() { ID = "villager", Level = 2 },
                    new() { ID = "ember", Level = 5 },
                ],
            },
        ],
    };

    private readonly Label level = new();
    private readonly List<Image> slots = [new(), new(), new()];
    private readonly GUI_StageInfo panel;

    public StageInfoTests()
    {
        AddDungeon("marsh", 1, new() { startGroupGuid = "shore", stages = [field] });
        // The slime and the ember share one figure; the ember wears it in other colours.
        Monster("slime", "Monsters/slime");
        Monster("ember", "Monsters/ember");
        Monster("villager", "People/villager");
        InstallTables();
        Assets.Define("Monsters/slime", "<Node><Node><SpriteRenderer /></Node></Node>");
        Assets.Define(
            "Monsters/ember",
            """<Node><HueShift shift="120" saturation="0.5" /><Node><SpriteRenderer /></Node></Node>"""
        );
        Assets.Define("People/villager", "<Node><Node><SpriteRenderer /></Node></Node>");

        var row = new Node("monsters");
        foreach (var slot in slots)
            new Node("slot", row).Add(slot);
        new Node("level").Add(level);
        panel = Spawn(new GUI_StageInfo { monsters = slots, levelText = level });
        Sandbox.Step();
    }

    private void Monster(string guid, string template)
    {
        // A face is registered under the path that the character's row names, so that the panel
        // has a sprite to find for it.
        Assets.Add($"faces/{guid}", new Picture());
        Tables
            .Table<CharacterDataManager>()
            .characterInfos.Add(
                new()
                {
                    guid = guid,
                    item_guid = guid,
                    templatePath = template,
                    faceImagePath = $"faces/{guid}",
                }
            );
    }

    /// <summary>The stage as the game holds it: the tables are copied when they are installed.</summary>
    private static EnemyGroup Installed => DungeonData.instance.Dungeons.Single().enemyPattern!.stages.Single();

    private void Show()
    {
        panel.SetStageAddress(new("marsh", "shore", 1));
        Sandbox.Step(2);
    }

    [Fact]
    public void Each_monster_shows_once_in_its_template_s_colours_and_a_townsman_not_at_all()
    {
        Show();

        Assert.True(slots[0].Node.ActiveSelf);
        Assert.Null(slots[0].Shift);
        Assert.True(slots[1].Node.ActiveSelf);
        Assert.Equal(new ColorShift(120, Saturation: 0.5f), slots[1].Shift);
        Assert.False(slots[2].Node.ActiveSelf);
    }

    [Fact]
    public void A_slot_takes_the_colours_of_the_monster_it_shows_now()
    {
        Show();
        // Taking out both slimes and adding one at the end turns the order round: the ember moves
        // to the first slot and the slime to the second. Each slot held the other monster before,
        // so a colour shift left over from the first showing would be caught in slot 1.
        Installed.patterns[0].enemys.RemoveRange(0, 2);
        Installed.patterns[0].enemys.Add(new() { ID = "slime", Level = 1 });

        Show();

        Assert.Equal(new ColorShift(120, Saturation: 0.5f), slots[0].Shift);
        Assert.Null(slots[1].Shift);
    }

    [Fact]
    public void A_dungeon_stage_reads_its_strongest_monster_s_level_unless_it_is_given_one()
    {
        Installed.dungeonStage = true;

        Show();
        Assert.Equal("Lv.7", level.Text);

        // The given level wins over the computed one, and it holds through the next
        // SetStageAddress that Show makes.
        panel.SetDungeonStageLevel(12);
        Show();
        Assert.Equal("Lv.12", level.Text);
    }

    private sealed class Picture : Sprite
    {
        public override Vector2 Size => Vector2.One;
    }
}
