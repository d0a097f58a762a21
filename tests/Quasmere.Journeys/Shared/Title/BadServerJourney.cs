/*
 * Puts a proxy between the game and the content server and checks what the title does when answers
 * are broken, missing or changed. A test sets the proxy's Meddle, mostly through Spoil, before
 * Launch, because the title begins to fetch at once. Meddle gets the path and the body and returns
 * what to serve, with null for a failed request. Where the player gets a second chance, Mend lets
 * everything through again before the click that retries, and PassTitle shows that the same run
 * still reaches play.
 */
using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Primitives;
using State = BasicScripts.GUI_Intro.State;

namespace Quasmere.Journeys.Shared.Title;

/// <summary>The title when the content server fails, lies or says no.</summary>
public sealed class BadServerJourney : Journey
{
    private const string OK = "MessageBox/Blue";

    private readonly MeddlingProxy proxy;

    /// <summary>
    /// The proxy fetches from the world's own address; a test must launch with the proxy's
    /// ConfigUrl, or nothing is meddled with.
    /// </summary>
    public BadServerJourney() => proxy = new(World.ConfigUrl);

    private static string DownloadFailed => Texts.Get("MenuSceen/Default/Error_DownloadFailed");

    [Theory]
    [InlineData("/Desktop/scenes", "altered")]
    [InlineData("/Data/ItemInfo.zip", "cut")]
    [InlineData("/Desktop/Desktop", "failed")]
    [InlineData("/Data/DataFiles.json", "failed")]
    [InlineData("/Data/DataFiles.json", "escaping")]
    public void A_bad_download_is_not_kept_and_OK_starts_again(string spoiled, string how)
    {
        // "altered" flips the bits of the last byte, 0x0F to 0xF0, so the length stays right and
        // only the content is wrong. "cut" keeps 500 bytes of 1000. "escaping" makes the file list
        // name a path that climbs out of its folder. "failed" falls through to null.
        Spoil(
            spoiled,
            body =>
                how switch
                {
                    "altered" => [.. body[..^1], (byte)~body[^1]],
                    "cut" => body[..(body.Length / 2)],
                    "escaping" => MeddlingProxy.Replace(body, "ItemInfo.zip", "../Data/ItemInfo.zip"),
                    _ => null,
                }
        );
        Launch(configUrl: proxy.ConfigUrl);
        PassTitle(stopAt: State.Patch);
        // The first box may be the question before the download or already the failure. OK is
        // clicked only for the question, since on the failure it would start again too early.
        Until(() => UIDriver.TryFind(OK) is not null);
        if (!UIDriver.VisibleTexts.Contains(DownloadFailed))
            Click(OK);
        UntilShown(DownloadFailed);
        Sandbox.Step();

        Assert.Contains("Error_DownloadFailed", Assert.Single(Sandbox.TakeErrors()).Message);
        // Packs are requested without an extension but stored with one, so /Desktop/scenes needs
        // it added, while /Data/ItemInfo.zip is looked up as it stands.
        Assert.False(File.Exists(App.DataFolder + spoiled + (Path.HasExtension(spoiled) ? "" : AssetPacks.Extension)));
        Assert.Empty(Directory.GetFiles(App.DataFolder, "*.part", SearchOption.AllDirectories));

        // Must come before the click, which downloads everything afresh.
        Mend();
        Click(OK);
        PassTitle();
    }

    [Fact]
    public void Without_a_patch_path_or_texts_the_game_makes_do()
    {
        // Only these three are refused. The guest button's text then has to come from the texts
        // built into the game.
        proxy.Meddle = (path, body) =>
            path is "/Desktop/patchpath.txt" or "/language.csv" or "/ngword.json" ? null : body;
        Launch(configUrl: proxy.ConfigUrl);
        UntilShown("Play as a guest");
        PassTitle();
    }

    [Fact]
    public void Served_texts_replace_the_built_in_ones()
    {
        Spoil("/language.csv", body => MeddlingProxy.Replace(body, "Play as a guest", "Come in"));
        Launch(configUrl: proxy.ConfigUrl);
        UntilShown("Come in");
    }

    [Fact]
    public void Maintenance_keeps_a_player_out_until_it_is_over()
    {
        // The new keys go in front of an existing one, which the replacement repeats at its end,
        // so the config stays valid JSON.
        Spoil(
            "/config.json",
            body =>
                MeddlingProxy.Replace(
                    body,
                    "\"crc_check\"",
                    """ "maintenance":"true","maintenance_begin":"2026-03-04 06:00","maintenance_end":"2026-03-04 09:00","crc_check" """
                )
        );
        Launch(configUrl: proxy.ConfigUrl);
        PassTitle(stopAt: State.Maintenance);
        Photograph("Title_Maintenance");

        Mend();
        Click("Maintenance/action");
        PassTitle();
    }

    [Fact]
    public void A_build_that_is_too_old_is_sent_to_the_store()
    {
        // A 9 in front of the lowest accepted version turns 1.2 into 91.2, which puts this build
        // far below it.
        Spoil(
            "/config.json",
            body =>
                MeddlingProxy.Replace(
                    MeddlingProxy.Replace(body, "\"minimal\":\"", "\"minimal\":\"9"),
                    "\"dict\"",
                    "\"adroidStoreURL\":\"https://store.example/quasmere\",\"dict\""
                )
        );
        Launch(configUrl: proxy.ConfigUrl);
        Uri? opened = null;
        // Catches the page that would be opened, so that no real browser starts and the address
        // can be compared.
        App.Browser = page => opened = page;
        PassTitle(stopAt: State.NeedDownloadFromStore);
        Photograph("Title_MustUpdate");
        Click("MustUpdate/action");

        Assert.Equal("https://store.example/quasmere", opened?.AbsoluteUri);
    }

    [Fact]
    public void The_title_waits_for_servers_that_are_down_at_the_start()
    {
        // Here even the config fails, so the title has nothing to go by.
        proxy.Meddle = (_, _) => null;
        Launch(configUrl: proxy.ConfigUrl);
        Click("MessageBox/OK");
        Photograph("Title_Offline");

        Mend();
        // With the servers back, the title does not simply carry on: it offers a restart, and the
        // way in leads through that.
        Until(() => TitleState == State.RestartGame);
        Assert.NotEmpty(Sandbox.TakeErrors());
        Click("Restart/action");
        PassTitle();
    }

    public override void Dispose()
    {
        proxy.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Replaces the whole of Meddle, so only one path is spoiled at a time and a second call undoes
    /// the first.
    /// </summary>
    private void Spoil(string spoiled, Func<byte[], byte[]?> change) =>
        proxy.Meddle = (path, body) => path == spoiled ? change(body) : body;

    private void Mend() => proxy.Meddle = (_, body) => body;
}
