/*
 * Binds a grid to the company's heroes through view model relays and reads back the uids its cells
 * show as attribute filters come and go. Chosen signs add up, so a hero passes when it matches any
 * one of them, and an empty choice filters nothing.
 */
using Vorlake.ScrollLists;

namespace BasicScripts.Tests.Quests;

public sealed class MyCharactersTests : PlayerStateTest
{
    [Fact]
    public void A_grid_of_the_companys_heroes_narrows_to_the_signs_chosen_and_back_to_all()
    {
        InstallTables(Hero("wisp", "Wisp"), Hero("stray", "Stray"));
        // Uid 8, the stray, has an item and a table row but no entry here, and it stays out of the
        // grid even when no filter is set.
        CharacterDataManager.instance.characterInfos =
        [
            new() { item_guid = "knight", attribute = CharacterAttribute.Sun },
            new() { item_guid = "wisp", attribute = CharacterAttribute.Moon },
        ];
        Player.ResetGroupData(Group(Item(7, "wisp"), Item(8, "stray")));
        var root = Template
            .Parse(
                """
                <Canvas>
                  <MyCharacters id="heroes" />
                  <GridView id="list" width="400" height="80" cellSize="64 64" columns="6" cell="#hero">
                    <ViewModelRelay viewmodel="#heroes" prefixPath="Characters" />
                    <Label id="hero">
                      <ViewModelRelay />
                      <TextView viewmodel="#hero" text="{item.uid}" />
                    </Label>
                  </GridView>
                </Canvas>
                """
            )
            .Instantiate();
        var heroes = root.GetInChildren<MyCharacters>()!;
        var grid = root.GetInChildren<GridView>()!;
        string Shown()
        {
            // A filter change reaches the cells only after some frames, so the grid is stepped
            // before it is read.
            Sandbox.Step(3);
            return string.Join(' ', grid.VisibleCells.Select(cell => cell.Node.Require<Label>().Text));
        }

        Assert.Equal("2 7", Shown());
        heroes.AddAttributeFilter(CharacterAttribute.Moon);
        Assert.Equal("7", Shown());
        // Moon is still chosen, so adding Sun widens the list from 7 back to 2 and 7.
        heroes.AddAttributeFilter(CharacterAttribute.Sun);
        Assert.Equal("2 7", Shown());
        heroes.RemoveAttributeFilter(CharacterAttribute.Sun);
        Assert.Equal("7", Shown());
        heroes.RemoveAttributeFilter(CharacterAttribute.Moon);
        Assert.Equal("2 7", Shown());
    }
}
