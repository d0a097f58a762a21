using BasicScripts;
using Common;
using GameServer_C2S;
using GameServer_S2C;
using Newtonsoft.Json;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Benchmarks.Rankings;

/// <summary>
/// The rankings' window on the game's own content, open on the Beacon Cellar's damage: a page of 100 runs, from the
/// world's answers arriving to the window laid out and drawn once, may cost at most twice a page of 10. The window is
/// opened afresh before each call, with the clock stopped, and its requests wait for the answers that the call brings.
/// </summary>
public class RankingScreenBenchmarks
{
    private Sandbox sandbox = null!;
    private AnsweredWindow world = null!;
    private byte[] season = [];
    private readonly byte[] unclaimed = AnsweredWindow.Body(
        new Ack_IsRankingRewardReceived(ErrorCode.ThereIsNoRankingData)
    );
    private RankingInfo cellar = null!;
    private Page ten = null!;
    private Page hundred = null!;
    private GUI_RankingList list = null!;
    private Label seasonLeft = null!;

    [GlobalSetup]
    public void Begin()
    {
        sandbox = SignedInGame.Start();
        world = new();
        Open();
        cellar = RankingInfoManager.instance.Get(list.rankingGuid)!;
        (ten, hundred) = (new(cellar, 10), new(cellar, 100));
        season = AnsweredWindow.Body(
            new Ack_RankingSeasonInfo(
                ErrorCode.OK,
                cellar.guid,
                new()
                {
                    seasonuid = 1,
                    rankingguid = cellar.guid,
                    startDate = UtcDateTime.Now,
                    finishDate = UtcDateTime.Now + TimeSpan.FromDays(7),
                }
            )
        );
        Answer(ten);
        foreach (var page in (Page[])[ten, hundred])
        {
            Open();
            if (Arrive(page) != page.Rows || FirstShown() != "Runner 1")
                throw new InvalidOperationException($"The Cellar's tab does not show a page of {page.Rows} runs.");
        }
    }

    [GlobalCleanup]
    public void End()
    {
        Close();
        world.Dispose();
        sandbox.Dispose();
    }

    /// <summary>The window opened afresh and faded in, its requests sent and waiting for their answers.</summary>
    [IterationSetup]
    public void Open()
    {
        Close();
        GUI_ScreenManager.instance.OpenScreen(GUIWindow_Ranking.ScreenName);
        sandbox.RunUntil(() => world.Asked.Count >= 4, 5);
        list = Scene.FindComponents<GUI_RankingList>().First(each => each.Node.IsActive);
        seasonLeft = Scene.AllNodes().First(node => node.Name == "SeasonLeft").Get<Label>()!;
        // The window fades in over a few frames; the call draws it whole.
        sandbox.Run(0.3f);
    }

    [Benchmark(Baseline = true)]
    public int Ten() => Arrive(ten);

    [Benchmark]
    public int Hundred() => Arrive(hundred);

    /// <summary>
    /// Answers the window's requests as the world does, runs until the runs and the season's time left show, and draws
    /// the window once.
    /// </summary>
    private int Arrive(Page page)
    {
        Answer(page);
        sandbox.RunUntil(() => list.count == page.Rows && seasonLeft.Node.IsActive && seasonLeft.Text != "", 5);
        world.Draw();
        return list.count;
    }

    /// <summary>
    /// Answers every request in the order it was sent, as the world does, and those that the answers bring: the
    /// player's own row asks whether the last season left a reward, and none did.
    /// </summary>
    private void Answer(Page page)
    {
        for (var i = 0; i < world.Asked.Count; i++)
            AnsweredWindow.Arrive(
                world.Asked[i] switch
                {
                    Req_IsRankingRewardReceived => unclaimed,
                    Req_RankingSeasonInfo => season,
                    Req_SelectRanking { pagesize: > 1 } => page.All,
                    Req_SelectRanking => page.One,
                    var other => throw new InvalidOperationException($"The window asks for {other.Kind.Name} too."),
                }
            );
        world.Asked.Clear();
    }

    /// <summary>Who the first row in sight shows.</summary>
    private string? FirstShown() =>
        list
            .ShownElements.Where(row => row.ActiveSelf)
            .Select(row => row.GetInChildren<GUIData_UnderGroundRankData>(includeInactive: true)?.Data?.nickname)
            .FirstOrDefault();

    private void Close()
    {
        if (GUI_ScreenManager.instance.IsActiveScreen(GUIWindow_Ranking.ScreenName))
        {
            GUI_ScreenManager.instance.CloseScreen(GUIWindow_Ranking.ScreenName, forceDestroy: true);
            sandbox.Step();
        }
        world.Asked.Clear();
    }

    /// <summary>
    /// The world's answers to a ranking's requests, written once: the page that the list asks for, and its first run
    /// and the player's own for the rows that ask for one entry. The runs are the residents' kind, by damage.
    /// </summary>
    private sealed class Page
    {
        public Page(RankingInfo ranking, int rows)
        {
            Rows = rows;
            var runs = Enumerable
                .Range(1, rows)
                .Select(place => new RankJsonData(
                    ranking,
                    0,
                    1000 + place,
                    ranking.StartGradeGuid,
                    1,
                    JsonConvert.SerializeObject(
                        new DungeonStageResultData
                        {
                            groupuid = 1000 + place,
                            nickname = $"Runner {place}",
                            clear = true,
                            damageResult = 900 * (rows + 1 - place),
                            totalDamage = 900 * (rows + 1 - place),
                            mainCharacterLevel = 20,
                        }
                    ),
                    ""
                )
                {
                    rank = place,
                    totalrank = place,
                })
                .ToList();
            All = AnsweredWindow.Body(new Ack_SelectRanking(ErrorCode.OK, ranking.guid, rows, runs, runs[^1]));
            One = AnsweredWindow.Body(new Ack_SelectRanking(ErrorCode.OK, ranking.guid, rows, [runs[0]], runs[^1]));
        }

        public int Rows { get; }

        public byte[] All { get; }

        public byte[] One { get; }
    }
}
