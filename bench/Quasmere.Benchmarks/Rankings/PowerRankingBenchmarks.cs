using BasicScripts;
using Common;
using GameServer_S2C;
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
public class PowerRankingBenchmarks
{
    private const string Managers = """
        <Node><GUISceneManager><sceneList><item sceneName="GUI_Ranking" /></sceneList></GUISceneManager></Node>
        """;

    private Sandbox sandbox = null!;
    private AnsweredWindow world = null!;
    private byte[] ten = [];
    private byte[] hundred = [];
    private ScrollRankUserList list = null!;

    [GlobalSetup]
    public void Begin()
    {
        sandbox = SignedInGame.Start();
        Template.Parse(Managers).Instantiate();
        world = new();
        (ten, hundred) = (Answer(10), Answer(100));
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
        GameSaveData.instance.rankListData.SetPowerRankData(RankListType.Top100, []);
        GUI_Commander.GoToPowerRanking();
        sandbox.RunUntil(
            () =>
                Scene.FindComponents<ScrollRankUserList>().FirstOrDefault(each => each.Node.IsActive) is { } shown
                && (list = shown) is not null,
            5
        );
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
        sandbox.RunUntil(() => list.Data.Count > 0, 5);
        world.Draw();
        return list.Data.Count;
    }

    /// <summary>Who the first row in sight shows.</summary>
    private string? FirstShown() => list.VisibleCells.Select(cell => cell.Holder.data?.nickname).FirstOrDefault();

    /// <summary>The world's answer of the best players by power, the signed-in player last among them.</summary>
    private static byte[] Answer(int rows)
    {
        var players = Enumerable
            .Range(1, rows)
            .Select(place => new PowerRankData
            {
                rank = place,
                uid = 1000 + place,
                groupuid = 1000 + place,
                useruid = 1000 + place,
                grouplevel = 20,
                nickname = $"Player {place}",
                power = 1000 * (rows + 1 - place),
            })
            .ToList();
        return AnsweredWindow.Body(
            new Ack_SelectPowerRanks(ErrorCode.OK, RankListType.Top100, rows, players, players[^1])
        );
    }
}
