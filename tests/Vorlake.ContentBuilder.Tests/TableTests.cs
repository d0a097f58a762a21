/*
 * Checks how YAML tables become game rows: inheritance, references between rows, English texts,
 * repeatable archives and the messages for mistakes. The constructor writes Items and Places as
 * two files, so every case starts from the same tables. Tests of good data mount a build and parse
 * the same two texts again as one stream, then look at the rows, either through the installed
 * managers or in the parsed data. Tests of bad data add a file and compare the message from
 * TheMistake, including its path and line.
 */
using Common;
using Vorlake.Engine;

namespace Vorlake.ContentBuilder.Tests;

public sealed class TableTests : BuildTest
{
    private const string Items = """
        ItemInfo:
          .gear: { stackable: false, cooltime: 2, sell_rewards: [gold x30] }
          gold: { name: Gold, guid: 11111111-2222-4333-8444-555555555555 }
          sword: { like: .gear, name: Reed Blade, description: "Light, and sharp.", imagePath: blade, leveltable_guids: [growth] }
          axe: { like: sword, name: Axe, cooltime: 3, expireDuration: "1.00:00:00" }
        ItemLevelInfoTable:
          growth:
            levels:
              - effects: [{ buffID: haste }]
        ItemManager:
          startItems: [gold x100]
        """;

    /// <summary>
    /// This text completes the first one: growth there uses the haste defined here, and startItems
    /// here uses the sword defined there. The dungeon marsh names no pattern group and is paired
    /// with the group of the same id.
    /// </summary>
    private const string Places = """
        ItemManager:
          startItems: [{ item: sword, grade: 2 }]
        BuffInfo:
          haste: { name: Haste, startEffectOffset: [1, 2] }
        DungeonData:
          dungeons:
            marsh: { name: The Marsh }
        EnemyPatternGroup:
          marsh:
            stages:
              shore: { nextGroupGuid: reeds }
              reeds: { name: Reeds }
        InstanceDungeonInfoManager:
          dungeons:
            trial: { stages: [{ address: marsh/reeds }] }
        """;

    public TableTests()
    {
        Write("art/blade.svg", Svg("width='4' height='4'", "<circle r='4'/>"));
        Write("tables/a.yaml", Items);
        Write("tables/b.yaml", Places);
    }

    [Fact]
    public void Rows_inherit_and_point_at_each_other_by_id_across_files()
    {
        BuildAndMount();

        // The separator makes two YAML documents of the texts. It needs the line break before it
        // because a raw string ends without one.
        TableCompiler.Parse($"{Items}\n---\n{Places}").Install(nocache: true);

        var (gold, sword, axe) = (Item("gold"), Item("sword"), Item("axe"));
        Assert.Equal("11111111-2222-4333-8444-555555555555", gold.guid);
        Assert.Equal(
            (false, 3, TimeSpan.FromDays(1), "Assets/art/blade.svg"),
            (axe.stackable, axe.cooltime, axe.ExpireDuration, axe.imagePath)
        );
        Assert.Equal((gold.guid, 30), (axe.sell_rewards[0].item_guid, axe.sell_rewards[0].count));
        // Both documents give startItems, and the lists are joined in order instead of the later
        // one replacing the earlier. A count or grade left out is 1, so gold x100 gives 100 and 1,
        // and the sword gives 1 and 2.
        Assert.Equal(
            [(gold.guid, 100, 1), (sword.guid, 1, 2)],
            ItemManager.instance.startItems.Select(item => (item.item_guid, item.count, item.grade))
        );

        var stages = Assert.Single(DungeonData.instance.AllDungeons).enemyPattern!.stages;
        var address = InstanceDungeonInfoManager.instance.AllDungeons[0].stages[0].address!;
        // Stages keep their written order, so index 1 is reeds. The plain id in shore and the path
        // marsh/reeds in the address must both end at its guid.
        Assert.Equal(
            (stages[1].guid, stages[1].guid, DungeonAddress.AddressType.ToStage),
            (stages[0].nextGroupGuid, address.StageGuid, address.type)
        );

        static ItemInfo Item(string id) => ItemManager.instance.itemInfoByGuid.Values.Single(item => item.id == id);
    }

    [Fact]
    public void English_in_a_row_is_what_the_game_shows_for_it()
    {
        BuildAndMount();
        var data = TableCompiler.Parse($"{Items}\n---\n{Places}");
        Localization.Import(File.ReadAllText(Path.Join(Server, "language.csv")));

        var haste = data.OfType<BuffInfo>().Single();

        Assert.Equal(
            ("Haste", haste.buffID),
            (haste.Name, data.OfType<ItemLevelInfoTable>().Single().levels[0].effects[0].buffID)
        );
        // axe has no description of its own, so this text is inherited from sword, and its comma
        // has to survive the trip through language.csv.
        Assert.Equal("Light, and sharp.", data.OfType<ItemInfo>().Single(item => item.id == "axe").Description);
        Assert.Equal("The Marsh", data.Table<DungeonData>().AllDungeons[0].Name);
    }

    [Fact]
    public void The_same_tables_give_the_same_archives()
    {
        var list = Path.Join(Server, "Data", ScriptInfo.ListFileName);
        Build();
        var digests = File.ReadAllText(list);

        // Removing the output makes the second build work without the first one's files, so equal
        // list texts show that the result depends on the sources alone.
        Directory.Delete(Output, recursive: true);
        Build();

        Assert.Equal(digests, File.ReadAllText(list));
        Assert.Equal(
            digests,
            File.ReadAllText(Path.Join(Output, ContentBuild.BuiltInFolder, "JsonData", ScriptInfo.ListFileName))
        );
    }

    [Theory]
    [InlineData("ItemInfo:\n  bow: { cooltme: 1 }", "ItemInfo has no field 'cooltme' (did you mean 'cooltime'?)")]
    [InlineData("ItemInfo:\n  bow: { cooltime: soon }", "cooltime: expected a number, found 'soon'")]
    [InlineData("ItemInfo:\n  bow: { sell_rewards: [gld x1] }", "there is no ItemInfo 'gld' (did you mean 'gold'?)")]
    [InlineData(
        "ItemInfo:\n  bow: { imagePath: blad }",
        "imagePath: there is no Sprite 'blad' (did you mean 'blade'?)"
    )]
    [InlineData(
        "ItemInfo:\n  bow: { type_param: !BuffInfo hast }",
        "there is no BuffInfo 'hast' (did you mean 'haste'?)"
    )]
    [InlineData("ItemInfo:\n  bow: { like: bow }", "these rows are like each other in a circle")]
    [InlineData("ItemInfo:\n  gold: {}", "the ItemInfo 'gold' is also given at content/tables/a.yaml:3")]
    [InlineData("RevivalDataManager:\n  buffID: 77", "there is no BuffInfo '77'")]
    [InlineData("# typo\nItemInfos: {}", "there is no table 'ItemInfos' (did you mean 'ItemInfo'?)")]
    [InlineData("ItemInfo:\n  bow: { a: 1, a: 2 }", "Duplicate key")]
    public void A_mistake_is_named_with_its_line(string yaml, string message)
    {
        Write("tables/c.yaml", yaml);

        Assert.StartsWith($"content/tables/c.yaml:2: {message}", TheMistake());
    }

    /// <summary>
    /// The line reported is that of the wrong value: screen stands on the second line of its
    /// element, and a bad slot passed to Pocket is blamed on Belt.xml, where it was written, not on
    /// the template that uses it.
    /// </summary>
    [Theory]
    [InlineData(
        "<Node>\n<GUIData_Item slot='potoin1' /></Node>",
        "there is no equipment slot 'potoin1' in ItemManager.equipSlotTypes (did you mean 'potion1'?)"
    )]
    [InlineData(
        "<Node>\n<Pocket slot='potoin1' /></Node>",
        "there is no equipment slot 'potoin1' in ItemManager.equipSlotTypes (did you mean 'potion1'?)"
    )]
    [InlineData(
        "<Node>\n<GUI_UITouchQuest questguid='lamplightr' /></Node>",
        "there is no QuestInfo 'lamplightr' (did you mean 'lamplighter'?)"
    )]
    [InlineData(
        "<HudMenuEntry group='Trade'\nscreen='Bazar' />",
        "there is no ScreenSetting 'Bazar' (did you mean 'Bazaar'?)"
    )]
    public void A_definition_names_only_rows_that_the_tables_have(string definition, string message)
    {
        Write("items/slots.yaml", "ItemManager:\n  equipSlotTypes:\n    potion1: { name: potion1 }");
        Write("quests/story.yaml", "QuestInfo:\n  lamplighter: {}");
        Write("trade/screens.yaml", "ScreenSettings:\n  settings:\n    Bazaar: {}");
        // The Bazaar row needs a definition of the same name, or the build would complain about
        // the screen instead of the definition under test.
        Write("trade/Bazaar.xml", "<Node><GUI_Screen /></Node>");
        Write(
            "ui/Pocket.xml",
            "<Template tag='Pocket' slot='?'><Node><GUIData_Item slot='{slot}' /></Node></Template>"
        );
        Write("hud/Belt.xml", definition);

        Assert.Equal($"content/hud/Belt.xml:2: {message}", TheMistake());
    }

    [Theory]
    [InlineData("", "screen Bazaar: there is no Template 'Bazaar'")]
    [InlineData("<Assets><Node name='Bazaar' /></Assets>", "screen Bazaar: 'Bazaar' could be ")]
    public void A_screen_is_the_one_definition_that_bears_its_name(string other, string message)
    {
        Write("trade/screens.yaml", "ScreenSettings:\n  settings:\n    Bazaar: {}");
        if (other == "")
            Write("trade/Bazar.xml", "<Node><GUI_Screen /></Node>");
        else
        {
            Write("trade/Bazaar.xml", "<Node><GUI_Screen /></Node>");
            Write("ui/Shops.xml", other);
        }

        Assert.StartsWith($"content/trade/screens.yaml:3: {message}", TheMistake());
    }
}
