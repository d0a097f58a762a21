/*
 * Checks how the camera follows a target, zooms, shakes and is switched on and off. The
 * constructor spawns one camera with a CameraTrace, and the tests change its settings, let time
 * run and read the camera's position, size or enabled state. Switching off and lowering the bottom
 * edge are both counted, so every request needs its own release.
 */
namespace BasicScripts.Tests.Shared.Play;

public sealed class CameraTests : PlayTest
{
    private readonly Camera camera;
    private readonly CameraTrace trace;

    public CameraTests()
    {
        camera = Spawn(new Camera { Size = 2.25f });
        trace = camera.Node.Add<CameraTrace>();
    }

    // The view is 8 wide, and the dead zone reaches 1 to each side.
    [Theory]
    [InlineData(0.8f, -50, 100, 0)]
    [InlineData(1.5f, -50, 100, 0.5f)]
    [InlineData(1, 0, 20, 4)]
    [InlineData(99, 0, 20, 16)]
    [InlineData(99, 0, 6, 3)]
    public void It_follows_beyond_the_dead_zone_and_keeps_inside_the_field(
        float target,
        float left,
        float width,
        float x
    )
    {
        // Half the view is 4. A target at 1.5 pulls the camera by 1.5 - 1 = 0.5. In a field from 0
        // to 20 the camera stays between 4 and 16, and a field 6 wide, narrower than the view,
        // centres it at 3.
        CameraTrace.FieldRect = new(left, -10, width, 20);
        (trace.Distance, trace.Limit) = (Vector2.One, true);

        trace.Target = new Node("Target") { Position = new(target, 0) };
        Sandbox.Run(3);

        Assert.Equal(x, camera.Node.Position.X, 0.01f);
    }

    [Fact]
    public void The_wheel_zooms_within_bounds_and_a_new_size_keeps_the_share()
    {
        // The zoom runs from 4 up to cameraSize. Size 7 is halfway between 4 and 10, so with 12 as
        // the new upper bound the same half gives 4 + 8 / 2 = 8, without waiting for a frame.
        trace.cameraSize = 10;

        Assert.Equal(7, SizeAfterWheel(15), 0.01f);
        trace.cameraSize = 12;
        Assert.Equal(8, camera.Size, 0.01f);
        Assert.Equal(4, SizeAfterWheel(500), 0.01f);
        Assert.Equal(12, SizeAfterWheel(-500), 0.01f);
    }

    [Fact]
    public void It_finds_the_hero_and_shakes_briefly_for_the_heros_blows_only()
    {
        AddMonster(6);
        Enter();
        GameSaveData.instance.autoPlayOption.CameraDamp = true;
        // No target is set here; the camera has to find the hero by itself and settle before its
        // rest position is recorded.
        Sandbox.Run(2);
        var rest = camera.Node.Position;
        Assert.Equal(Hero.position.X + 1, rest.X, 0.01f);

        // The monster's blow is tried first, because it must leave the camera at rest for the
        // hero's check.
        Assert.False(ShakesFor(Monsters[0]));
        Assert.True(ShakesFor(Hero));
        Sandbox.Run(0.4f);
        Assert.True(Vector3.Distance(rest, camera.Node.Position) < 0.001f);

        bool ShakesFor(Character striker)
        {
            trace.Damp(striker);
            Sandbox.Step();
            return Vector3.Distance(rest, camera.Node.Position) > 0.001f;
        }
    }

    [Fact]
    public void It_stays_off_until_the_last_cover_is_gone()
    {
        var (first, second) = (Spawn<GamePlayRenderOff>(), Spawn<GamePlayRenderOff>());

        // One cover is disabled and the other destroyed, so both ways of going away must release
        // the camera.
        first.Enabled = false;
        Assert.False(camera.Enabled);
        second.Node.DestroyNow();

        Assert.True(camera.Enabled);
    }

    [Fact]
    public void Each_switch_off_needs_its_own_switch_on_and_extra_ones_do_nothing()
    {
        var control = camera.Node.Add<CameraActiveController>();
        List<bool> enabled = [];

        foreach (var active in new[] { false, false, true, true, true, false, true })
        {
            control.ActiveControl(active);
            enabled.Add(camera.Enabled);
        }

        // Two switch-offs need two switch-ons. The surplus third one is not saved up, so the next
        // switch-off works at once.
        Assert.Equal([false, false, false, true, true, false, true], enabled);
        // With this flag set, a call marked as coming from the screen manager is ignored.
        control.ignoreScreenManagerActiveControl = true;
        control.ActiveControl(false, isScreenManager: true);
        Assert.True(camera.Enabled);
    }

    [Fact]
    public void The_bottom_edge_returns_only_when_every_lowering_is_let_go()
    {
        var control = camera.Node.Add<CameraActiveController>();
        control.cameraTraceBottomDefaultValue = 1;
        List<float> bottoms = [];

        foreach (var (on, offset) in new[] { (true, 3f), (true, 5f), (false, 0f), (false, 0f), (false, 0f) })
        {
            control.CameraTraceControl(on, offset);
            bottoms.Add(trace.Limit_Offset_bottom);
        }

        // The latest offset replaces the one before, and the first release keeps 5 because one
        // lowering is still held. The second restores the default of 1, and a surplus release
        // changes nothing.
        Assert.Equal([3f, 5f, 5f, 1f, 1f], bottoms);
    }

    /// <summary>
    /// Waits a second after the wheel so that the zoom has settled before the size is read.
    /// </summary>
    private float SizeAfterWheel(float notches)
    {
        InputFeed.Wheel(notches);
        Sandbox.Run(1);
        return camera.Size;
    }
}
