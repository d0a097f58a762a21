/*
 * Covers how a character's data turns into what the player sees: an attribute badge, an animated
 * preview figure, a character holder and a monster entry. Each test builds a small node tree or
 * component, fills the asset and data tables it needs, calls the setter and reads the result at
 * once, with no sandbox step between. The character table must hold an entry before a setter looks
 * it up by GUID.
 */
using SkiaSharp;
using static Common.CharacterAttribute;

namespace BasicScripts.Tests.Hud;

public sealed class CharacterLookTests : GameTest
{
    /// <summary>
    /// Sun and Moon find the second and third pictures of the list. Star, 4 and -1 find none, and
    /// must switch the image off instead of failing. The grey look follows the win flag alone, so
    /// it is set even where there is no picture.
    /// </summary>
    [Theory]
    [InlineData(Sun, true, "sun", false)]
    [InlineData(Moon, false, "moon", true)]
    [InlineData(Star, true, null, false)]
    [InlineData((CharacterAttribute)4, true, null, false)]
    [InlineData((CharacterAttribute)(-1), false, null, true)]
    public void An_attribute_badge_shows_its_picture_greyed_unless_it_has_the_upper_hand(
        CharacterAttribute attribute,
        bool win,
        string? picture,
        bool grey
    )
    {
        var pictures = new Dictionary<string, Sprite>
        {
            ["sun"] = Assets.Add("badges/sun", Blank()),
            ["moon"] = Assets.Add("badges/moon", Blank()),
        };
        var badge = Template
            .Parse("<Image><GUIData_CharacterAttribute attributeImages='null badges/sun badges/moon' /></Image>")
            .Instantiate()
            .Require<GUIData_CharacterAttribute>();
        var told = 0;
        // Counts the notices, since one SetData must tell its listeners exactly once, with or
        // without a picture.
        badge.DataUpdated.Add(() => told++);

        badge.SetData(attribute, win);

        var image = badge.Node.Require<Image>();
        Assert.Equal(picture is null ? null : pictures[picture], image.Sprite);
        Assert.Equal((picture is not null, grey, 1), (image.Enabled, image.Grey, told));
    }

    [Fact]
    public void A_preview_figure_moves_as_the_hero_in_its_holder_does()
    {
        Assets.Define(
            "figures/wren_moves",
            "<AnimatorController><State name='idle' /><Clip name='idle' length='1' /></AnimatorController>"
        );
        Assets.Define(
            "figures/wren",
            "<Node><Node name='Body'><Animator controller='figures/wren_moves' /></Node></Node>"
        );
        // The figure is reached in steps: the item wren_card names the character wren, whose
        // template path leads to a tree with the Animator on a child node. The preview takes its
        // controller from there.
        Tables.Table<CharacterDataManager>().characterInfos.Add(new() { guid = "wren", templatePath = "figures/wren" });
        InstallTables(
            new ItemInfo
            {
                guid = "wren_card",
                id = "Wren",
                type = ItemInfo.ItemType.Character,
                character_guid = "wren",
            }
        );
        var preview = Template
            .Parse(
                "<Panel><GUIData_Item /><GUIExt_Character_Animator animator='#figure' /><Node id='figure'><Animator /></Node></Panel>"
            )
            .Instantiate();
        var figure = preview.Find("figure")!.Require<Animator>();
        // The preview's own Animator starts with no controller, so the one found at the end must
        // come from the item being set.
        Assert.Null(figure.Controller);

        preview.Require<GUIData_Item>().SetItemGuid("wren_card");

        Assert.Same(Assets.Find<AnimatorController>("figures/wren_moves"), figure.Controller);
    }

    [Fact]
    public void A_character_holder_given_no_character_still_tells_its_parts_and_a_monster_of_no_kind_changes_nothing()
    {
        var holder = Spawn<GUIData_Character>();
        var told = 0;
        holder.OnChanged.Add(() => told++);
        // Null is a valid argument: listeners are still told once, and the item GUID reads as
        // blank, not null.
        holder.SetData(null);
        Assert.Equal((1, null, ""), (told, holder.CharacterData, holder.itemguid));

        // The entry has different values for guid and item_guid, and the monster below is found by
        // the second.
        Tables.Table<CharacterDataManager>().characterInfos.Add(new() { guid = "slime", item_guid = "slime_card" });
        InstallTables();
        var entry = Spawn(new GUIData_Monster { textLevel = new Label(), bossMark = new Node("boss") });
        entry.SetData(new("slime_card", 7, true));
        // An unknown GUID leaves the entry as it was. Had the call gone through, the label would
        // read Lv.9 and the boss mark would be off.
        entry.SetData(new("nobody", 9, false));
        Assert.Equal(("Lv.7", true), (entry.textLevel!.Text, entry.bossMark!.ActiveSelf));
    }

    /// <summary>
    /// Each call makes a new sprite, so badges can be told apart by instance. FromBitmap copies the
    /// pixels of a mutable bitmap, which is why the bitmap can be disposed on return.
    /// </summary>
    private static AtlasSprite Blank()
    {
        using var bitmap = new SKBitmap(4, 4);
        return new AtlasSprite(SKImage.FromBitmap(bitmap));
    }
}
