/*
 * Checks how ResourceManager delivers and keeps assets, and how GameManager and Hub deal with
 * downloaded packs. A short sound is registered under one path, and the delivered list records
 * what callbacks receive, nulls included. Assets not yet held arrive on a later step, while held
 * or missing ones are answered within the call.
 */
namespace BasicScripts.Tests.Shared.Hub;

public sealed class ResourceTests : GameTest
{
    private const string Bell = "sounds/bell.wav";

    private readonly SoundClip bell;
    private readonly List<Asset?> delivered = [];

    public ResourceTests() => bell = Assets.Add(Bell, new SoundClip(new float[10], 10));

    private static ResourceManager Resources => ResourceManager.instance;

    [Fact]
    public void A_waiter_that_throws_does_not_cost_the_others_their_asset()
    {
        // The throwing waiter is registered first, so the second is served only if the exception
        // is caught per waiter.
        Resources.GetResourceAsync(Bell, _ => throw new InvalidOperationException());
        Resources.GetResourceAsync(Bell, delivered.Add);
        Sandbox.Step();

        Assert.Equal([bell], delivered);
        AssertError("Exception On Loading Callback");
    }

    /// <summary>
    /// The use at 20 seconds starts the half minute again. With 29 idle seconds the asset is 49
    /// seconds old and still kept; with 31 it is dropped.
    /// </summary>
    [Theory]
    [InlineData(29, true)]
    [InlineData(31, false)]
    public void An_asset_is_kept_for_half_a_minute_after_its_last_use(float idle, bool kept)
    {
        Resources.AddResource(Bell, bell);
        Sandbox.Run(20);
        Resources.GetResourceAsync(Bell, delivered.Add);
        Assert.Equal([bell], delivered);

        Sandbox.Run(idle);
        Resources.RemoveUnused();
        Assert.Equal(kept, Resources.GetResource(Bell, out _));
    }

    [Fact]
    public void A_missing_asset_gives_null_at_once_and_an_abandoned_load_gives_nothing()
    {
        Resources.GetResourceAsync("sounds/none.wav", delivered.Add);
        Resources.GetResourceAsync(Bell, delivered.Add);
        // Clearing abandons the load of the bell, so its callback stays silent; the null was
        // delivered before this.
        Resources.Clear();
        Sandbox.Step(2);
        Assert.Equal([null], delivered);
    }

    [Fact]
    public void A_pack_name_cannot_leave_the_pack_folder_and_a_missing_template_is_not_called_loaded()
    {
        AtomicFile.WriteText(Path.Join(App.DataFolder, "Desktop", "art.pack"), "");
        // The file does exist one level above the pack folder, so a false answer means the path
        // was refused and not merely missing.
        AtomicFile.WriteText(Path.Join(App.DataFolder, "secret"), "");
        Assert.False(GameManager.CheckDownloadedFileExists("../secret"));

        // Starts as null because Assert.False also fails on null, which shows that the callback
        // really ran.
        bool? loaded = null;
        Hub.StartRoutine(Hub.LoadAssetcompleted("art.pack", "art/None", result => loaded = result));
        Sandbox.Step(2);
        Assert.False(loaded);
        AssertError("art/None");

        loaded = null;
        Hub.StartRoutine(Hub.LoadAssetcompleted("gone.pack", "art/Bell", result => loaded = result));
        Sandbox.Step(2);
        Assert.False(loaded);
        AssertError("gone.pack file is not exist");
    }
}
