using BasicScripts;
using Common;
using Packet;
using Quasmere.Journeys;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Benchmarks.Mail;

/// <summary>
/// Opening the post and taking all on the game's own content, from the first frame to the rows shown and back to an
/// empty mailbox: a mailbox of 1,000 letters may cost at most three times one of 10.
/// </summary>
public class MailBenchmarks
{
    private Sandbox sandbox = null!;
    private List<MailData> letters = [];

    [Params(10, 1000)]
    public int Letters { get; set; }

    [GlobalSetup]
    public void Begin()
    {
        sandbox = SignedInGame.Start();
        var jewel = ItemManager.instance.GetItemInfo("Jewel_Free")!.guid;
        var now = UtcDateTime.Now;
        letters =
        [
            .. Enumerable
                .Range(1, Letters)
                .Select(n => new MailData
                {
                    mailuid = Letters - n + 1,
                    title = $"Letter {n}",
                    mailType = MailData.MailType.System,
                    regDate = now,
                    expireDate = now + TimeSpan.FromDays(30),
                    item = new(jewel, 1),
                }),
        ];
        OpenAndTakeAll();
    }

    [GlobalCleanup]
    public void End() => sandbox.Dispose();

    /// <summary>Opens the mailbox on its letters, shows their rows, empties it as a take-all answer does, and closes it.</summary>
    [Benchmark]
    public void OpenAndTakeAll()
    {
        var post = GameSaveData.instance.mailDataManager;
        post.RefreshMails([.. letters]);
        GUI_ScreenManager.instance.OpenScreen(GUI_MailList.ScreenName);
        sandbox.RunUntil(
            () => Scene.FindComponents<GUIData_Mail>().Count(row => row.listElement && row.MailData is not null) > 0,
            5
        );
        sandbox.Step();
        post.RefreshMails([]);
        sandbox.Step();
        GUI_ScreenManager.instance.CloseScreen(GUI_MailList.ScreenName);
        sandbox.Step();
    }
}
