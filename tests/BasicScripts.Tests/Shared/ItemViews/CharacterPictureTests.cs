/*
 * Checks that an item's picture components find the character through item_guid and show that
 * character's sprites. The constructor registers three sprites and installs tables that link them
 * to the hero item. The test then gives one holder first the hero and then a helm, stepping the
 * sandbox after each change before it reads the images.
 */
namespace BasicScripts.Tests.Shared.ItemViews;

/// <summary>The pictures of the character that a hero's item stands for: found by the item, whatever the character's own name.</summary>
public sealed class CharacterPictureTests : GameTest
{
    private readonly Sprite face;
    private readonly Sprite inPlay;
    private readonly Sprite scene;

    public CharacterPictureTests()
    {
        // Each path gets its own Picture instance, so the Assert.Same checks can tell a mixed-up
        // path from the right one.
        face = Assets.Add("faces/wren", new Picture());
        inPlay = Assets.Add("play/wren", new Picture());
        scene = Assets.Add("scenes/wren", new Picture());
        Tables
            .Table<CharacterDataManager>()
            .characterInfos.Add(
                new()
                {
                    guid = "wren",
                    item_guid = "hero",
                    faceIconPath = "faces/wren",
                    ingameImagePath = "play/wren",
                    cutScenePath = "scenes/wren",
                }
            );
        InstallTables(
            new ItemInfo { guid = "hero", type = ItemInfo.ItemType.Character },
            new ItemInfo { guid = "helm", type = ItemInfo.ItemType.Equipment }
        );
    }

    [Fact]
    public void A_hero_shows_her_character_s_pictures_and_other_items_show_none()
    {
        var holder = Spawn<GUIData_Item>();
        var faceImage = holder.Node.Add(new Image());
        // These two images sit on nodes of their own, so hiding them leaves the holder, which
        // carries the components, active.
        var playImage = new Node("picture").Add(new Image());
        var sceneImage = new Node("picture").Add(new Image());
        holder.Node.Add(new GUIExt_Item_FaceIcon { image = faceImage });
        holder.Node.Add(new GUIExt_Item_InGameImage { image = playImage });
        holder.Node.Add(new GUIExt_Item_CutSceneImage { image = sceneImage });

        holder.SetItemInfo(ItemManager.Find("hero"));
        Sandbox.Step();
        Assert.Same(face, faceImage.Sprite);
        Assert.Same(inPlay, playImage.Sprite);
        Assert.Same(scene, sceneImage.Sprite);
        Assert.True(playImage.Node.IsActive && sceneImage.Node.IsActive);

        holder.SetItemInfo(ItemManager.Find("helm"));
        Sandbox.Step();
        // The helm has no character: the face image keeps its last sprite, while the other two are
        // hidden by deactivating their nodes.
        Assert.Same(face, faceImage.Sprite);
        Assert.False(playImage.Node.IsActive || sceneImage.Node.IsActive);
    }

    private sealed class Picture : Sprite
    {
        public override Vector2 Size => Vector2.One;
    }
}
