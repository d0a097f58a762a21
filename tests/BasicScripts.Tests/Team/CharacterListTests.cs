/*
 * Checks which of two child nodes, Enable or Disable, a character list presents for each hero. The
 * group's groupCharacters decide who is listed, and the player's bag decides the face. The list
 * keeps what it last drew, so a hero received later changes face only after a redraw, here brought
 * on by SortGrade.
 */
namespace BasicScripts.Tests.Team;

/// <summary>The company's heroes in a fixed set of elements: an owned face or one to recruit, and the guide's button.</summary>
public sealed class CharacterListTests : PlayerStateTest
{
    [Fact]
    public void Each_hero_shows_the_face_of_how_it_is_held_until_the_list_is_drawn_again()
    {
        InstallTables(Hero("lynx", "Lynx"));
        ItemManager.Find("group")!.groupCharacters = ["knight", "lynx"];
        // One element more than there are heroes, to show that a spare one is switched off.
        Node[] elements = [Entry(), Entry(), Entry()];
        var list = Spawn(
            new GUI_CharacterList { typeFilter = ItemInfo.ItemType.Character, guiElements = [.. elements] }
        );

        Assert.Equal([true, true, false], elements.Select(element => element.ActiveSelf));
        Assert.Equal("Enable", list.GetCharacterButton("knight")?.Name);
        Assert.Equal("Disable", list.GetCharacterButton("lynx")?.Name);
        Assert.Null(list.GetCharacterButton("wolf"));

        Receive(Item(30, "lynx"));
        Assert.Equal("Disable", list.GetCharacterButton("lynx")?.Name);
        list.SortGrade();
        Assert.Equal("Enable", list.GetCharacterButton("lynx")?.Name);
    }

    private static Node Entry()
    {
        var entry = new Node("entry");
        foreach (var face in new[] { "Enable", "Disable" })
            new Node(face, entry).Add(new GUIData_Item());
        return entry;
    }
}
