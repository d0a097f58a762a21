using BasicScripts;
using Common;
using GameServer_C2S;
using GameServer_S2C;
using Newtonsoft.Json;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.ScrollLists;

namespace Quasmere.Benchmarks.Rankings;

/// <summary>
/// The players' rankings on the game's own content, open on the best hundred by power: a list of 100 players, from the
/// world's answer arriving to the window laid out and drawn once, may cost at most twice a list of 10. The window is
/// opened again before each call, as the game keeps it loaded, with the clock stopped, on a list that the world has yet
/// to send.
/// </summary>
// A call is a few milliseconds with the window opened again between calls, one call an iteration: a short run's three
// iterations, one of which a pause of the machine's other work can fall in, gave the hundred 0.83x of ten in one run and
// 2.16x in the next (a mean of 5.3 ms against 2.5, its deviation 2.3 ms); fifteen of each hold still.
[WarmupCount(15), IterationCount(15)]
public class PowerRankingBenchmarks
{
    /// <summary>The power ranking, which the window's best hundred shows.</summary>
    private const string PowerRankingGuid = "7c1e4a52-9b3d-4f60-8e2a-d5b7c90a1f34";

    private const string Managers = """
        <Node><GUISceneManager><sceneList><item sceneName="GUI_Ranking" /></sceneList></GUISceneManager></Node>
        """;

    private Sandbox sandbox = null!;
    private AnsweredWindow world = null!;
    private byte[] ten = [];
    private byte[] hundred = [];
    private byte[] own = [];
    private ScrollRanking list = null!;

    [GlobalSetup]
    public void Begin()
    {
        sandbox = SignedInGame.Start();
        Template.Parse(Managers).Instantiate();
        world = new();
        (ten, hundred, own) = (Answer(10), Answer(100), OwnPlace());
        foreach (var (answer, rows) in ((byte[], int)[])[(ten, 10), (hundred, 100)])
        {
            Open();
            if (Arrive(answer) != rows || FirstShown() != "Player 1")
                throw new InvalidOperationException($"The players' power does not show a list of {rows}.");
        }
    }

    [GlobalCleanup]
    public void End()
    {
        GUISceneManager.instance.CloseAllWindow();
        sandbox.Step();
        world.Dispose();
        sandbox.Dispose();
    }

    /// <summary>The window opened again and faded in on the best hundred, which the world has yet to send.</summary>
    [IterationSetup]
    public void Open()
    {
        GUISceneManager.instance.CloseAllWindow();
        sandbox.Step();
        world.Asked.Clear();
        GUI_Commander.GoToPowerRanking();
        sandbox.RunUntil(
            () =>
                Scene.FindComponents<ScrollRanking>().FirstOrDefault(each => each.Node.IsActive) is { } shown
                && (list = shown) is not null
                && list.reqServerData,
            5
        );
        // The window asks for the player's own place as well, before its list: that is answered here, so that the
        // call's answer is the list's.
        if (world.Asked.OfType<Req_SelectRanking>().Any(asked => asked.pagesize == 0))
            AnsweredWindow.Arrive(own);
        // The rows of the last opening stay until the answer; the call starts from none, as on the first opening.
        list.Data.Reset([]);
        // The window fades in over a few frames; the call draws it whole.
        sandbox.Run(0.3f);
    }

    [Benchmark(Baseline = true)]
    public int Ten() => Arrive(ten);

    [Benchmark]
    public int Hundred() => Arrive(hundred);

    /// <summary>Takes the world's answer, runs until the list holds it, and draws the window once.</summary>
    private int Arrive(byte[] answer)
    {
        AnsweredWindow.Arrive(answer);
        sandbox.RunUntil(() => !list.reqServerData && list.Data.Count > 0, 5);
        world.Draw();
        return list.Data.Count;
    }

    /// <summary>Who the first row in sight shows.</summary>
    private string? FirstShown() =>
        list
            .VisibleCells.Select(cell => cell.guidata?.RankJsonData?.ToValue<PowerRankData>()?.nickname)
            .FirstOrDefault();

    /// <summary>The world's answer of the best players by power, the signed-in player last among them.</summary>
    private static byte[] Answer(int rows)
    {
        var players = Players(rows);
        return AnsweredWindow.Body(new Ack_SelectRanking(ErrorCode.OK, PowerRankingGuid, rows, players, players[^1]));
    }

    /// <summary>The world's answer of the signed-in player's own place, which the window asks for beside its list.</summary>
    private static byte[] OwnPlace() =>
        AnsweredWindow.Body(new Ack_SelectRanking(ErrorCode.OK, PowerRankingGuid, 1, [], Players(1)[0]));

    private static List<RankJsonData> Players(int rows)
    {
        var ranking = RankingInfoManager.instance.Get(PowerRankingGuid)!;
        return Enumerable
            .Range(1, rows)
            .Select(place => new RankJsonData(
                ranking,
                0,
                1000 + place,
                "",
                0,
                JsonConvert.SerializeObject(
                    new PowerRankData
                    {
                        rank = place,
                        uid = 1000 + place,
                        groupuid = 1000 + place,
                        useruid = 1000 + place,
                        grouplevel = 20,
                        nickname = $"Player {place}",
                        power = 1000 * (rows + 1 - place),
                    },
                    CommonUtil.JsonSerializerSettings
                ),
                ""
            )
            {
                rank = place,
            })
            .ToList();
    }
}
