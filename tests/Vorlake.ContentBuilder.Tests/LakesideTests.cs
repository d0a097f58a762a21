/*
 * Builds the Showcase's world from the repository's own sources, loads its scene and steps a
 * character along a found path until it arrives and strikes. The cues it raised and two pixels of
 * a picture taken during the strike are then checked.
 */
using System.Runtime.CompilerServices;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Vorlake.ContentBuilder.Tests;

/// <summary>The whole road of a character, from its SVG and XML sources to a picture in artifacts/screens.</summary>
public sealed class LakesideTests : BuildTest
{
    [Fact]
    public void A_cut_out_character_walks_round_a_boulder_and_strikes()
    {
        var built = ContentBuild.Run(Sources(), Output);
        Assert.True(built.Succeeded && AssetPacks.MountBuiltIn(Server), built.ToString());
        var scene = SceneLoader.Load("Lakeside")!;
        var walker = scene.Find("Walker")!;
        var animator = walker.GetInChildren<Animator>()!;
        walker.GetInChildren<Rig>()!.Wear("knight");
        List<string> cues = [];
        // Listening starts before the walk, so a cue raised on the way would also break the final
        // comparison.
        animator.Cued += cue => cues.Add(cue.Name);

        var obstacles = LayerMask.Of(Layers.Object);
        var grid = PathGrid.Scan(new(-6, -3, 12, 3), 0.25f, point => Physics.OverlapPoint(point, obstacles) is null);
        var follower = new PathFollower();
        follower.SetPath(PathSearch.Find(grid, walker.Position.XY, new(-2, -1.6f)).Points);
        Assert.InRange(follower.Length, 6.1f, 6.6f);
        for (; follower.Remaining > 0; Engine.Step())
        {
            // Moves at 2 units a second, so a path of 6.1 to 6.6 units takes a little over 3 s of
            // engine time.
            follower.Distance += 2 * Engine.FrameTime;
            Camera.Main!.Node.Position = new(follower.Position.X, 0);
            walker.Position = follower.Position.WithZ(follower.Position.Y);
        }

        animator.SetTrigger("arrive");
        Engine.Run(0.2f);
        UIDriver.SaveScreen("Lakeside");
        using var picture = Renderer.Capture();
        // The picture is already taken; running on to idle lets the strike finish before its cues
        // are counted.
        Engine.RunUntil(() => animator.State.Name == "idle");

        Assert.Equal(["hit"], cues);
        Assert.Equal(0xFFC9D3E0, (uint)picture.GetPixel(Screen.Width / 2 - 14, 484));
        Assert.Equal(0xFF5B87C5, (uint)picture.GetPixel(1217, 146));
    }

    /// <summary>
    /// The file's own path serves as the base folder, so the first ".." only drops the file name
    /// and the second leads to tests.
    /// </summary>
    private static string Sources([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath("../../Showcase/world", thisFile);
}
