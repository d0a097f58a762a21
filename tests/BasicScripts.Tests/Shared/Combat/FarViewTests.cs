/*
 * Checks the strip of far scenery that follows the camera, and the rule that leaves one kept
 * object per guid. The constructor hangs three tiles below a camera; a test then gives the strip
 * its picture and the field's bounds, moves the camera, steps a frame and reads the tiles' places.
 */
using SkiaSharp;

namespace BasicScripts.Tests.Shared.Combat;

public sealed class FarViewTests : GameTest
{
    private readonly Camera camera;
    private readonly DistanceView view;

    public FarViewTests()
    {
        camera = Spawn(new Camera());

        // Two world units wide and one high.
        using var bitmap = new SKBitmap(200, 100);
        Assets.Add("far/hills", new AtlasSprite(SKImage.FromBitmap(bitmap)));

        var strip = new Node("FarView", camera.Node);
        view = strip.Add(
            new DistanceView
            {
                sprites = [.. Enumerable.Range(0, 3).Select(i => new Node($"Tile{i}", strip).Add<SpriteRenderer>())],
            }
        );
    }

    [Theory]
    [InlineData(0, 5.3f, 4)]
    [InlineData(1, 5.3f, 5.3f)]
    [InlineData(0.5f, 5.3f, 4.65f)]
    [InlineData(0, -3, -2)]
    public void The_far_strip_slides_by_its_share_of_the_camera_and_jumps_by_whole_tiles(
        float moveSpeed,
        float cameraX,
        float firstTileX
    )
    {
        view.moveSpeed = moveSpeed;
        view.SetData("far/hills", new(-20, -5, 40, 10));

        camera.Node.LocalPosition = new(cameraX, 0);
        Sandbox.Step();

        // The rows fit cameraX * moveSpeed plus whole tiles of 2, cut towards zero. For 0.5 and
        // 5.3 the slide is 2.65, the remaining 2.65 holds one whole tile, and 2.65 + 2 = 4.65. For
        // 0 and -3, one tile gives -2.
        Assert.Equal(
            [firstTileX, firstTileX + 2, firstTileX + 4],
            view.sprites.Select(tile => MathF.Round(tile.Node.Position.X, 3))
        );
        // The field's top edge is at -5 + 10 = 5, and a tile one unit high hangs from it with its
        // centre at 4.5.
        Assert.All(view.sprites, tile => Assert.Equal(4.5f, tile.Node.Position.Y, 3));
    }

    [Fact]
    public void A_field_without_a_far_picture_hides_the_strip_and_leaves_its_tiles_alone()
    {
        view.SetData("far/hills", new(-20, -5, 40, 10));
        Sandbox.Step();
        var shown = view.sprites.Select(tile => tile.Sprite).ToList();

        view.SetData("far/nothing", new(-20, -5, 40, 10));

        Assert.False(view.Node.ActiveSelf);
        Assert.Equal(shown, view.sprites.Select(tile => tile.Sprite));
        Assert.NotNull(shown[0]);
    }

    [Fact]
    public void A_kept_object_loaded_again_under_its_guid_leaves_one_copy()
    {
        var copies = Enumerable.Range(0, 3).Select(_ => Spawn(new DontDestroyObject { guid = "sky" })).ToList();
        var other = Spawn(new DontDestroyObject { guid = "sea" });
        Sandbox.Step();

        // The first one spawned stays, and the later ones with its guid go.
        Assert.Equal([false, true, true], copies.Select(copy => copy.Node.IsDestroyed));
        Assert.False(other.Node.IsDestroyed);
    }
}
