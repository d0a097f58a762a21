using System.Globalization;
using BasicScripts;
using Quasmere.Desktop;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Shared.Desktop;

/// <summary>
/// A player in the real window, in a process of its own on a display, whose mouse is that display's. Between frames it
/// answers a question on each line of its input at once, so that the journey that drives the mouse asks again until
/// the answer is the one it waits for.
/// </summary>
internal sealed class WindowPlayer : SharedJourney
{
    public const string Role = "--play-in-the-window";

    public static int Run(string configUrl, string nickname)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        using var player = new WindowPlayer();
        player.Launch(configUrl: configUrl);
        player.PassTitle(nickname);
        player.LeaveTheTutorial();
        player.Play();
        Console.WriteLine("gone");
        return 0;
    }

    private void Play()
    {
        App.TargetFrameRate = 30;
        using var window = new GameWindow(App.Name);
        var clock = Sandbox.Clock;
        var question = Task.Run(Console.ReadLine);
        window.FrameShown += (elapsed, _, _) =>
        {
            clock.Advance(TimeSpan.FromSeconds(elapsed));
            if (!question.IsCompleted)
                return;
            if (question.Result is null or "quit")
            {
                App.Quit();
                return;
            }
            Console.WriteLine(Answer(question.Result.Split(' ', 2)));
            question = Task.Run(Console.ReadLine);
        };
        window.Run();
    }

    private static string Answer(string[] question) =>
        question switch
        {
            ["ready"] => GameManager.character is { } hero && hero.playController?.IsLoading(false) == false
                ? $"{Vorlake.API.Game.GroupUID}"
                : "no",
            ["where", var name] => UIDriver.TryFind(name) is { Node.IsActive: true } widget
                ? Pixel(Revealed(widget).ScreenRect.Center)
                : "nowhere",
            ["shows", var text] => $"{UIDriver.VisibleTexts.Contains(text)}",
            ["reads", var words] =>
                $"{UIDriver.VisibleTexts.Count(text => text.Contains(words, StringComparison.Ordinal))}",
            ["at", var text] => Scene
                .FindComponents<Vorlake.Engine.UI.Widget>()
                .FindLast(widget =>
                    widget.Node.IsActive
                    && RichText.Strip(
                        widget switch
                        {
                            Vorlake.Engine.UI.Label label => label.Text,
                            Vorlake.Engine.UI.Pressable pressable => pressable.Text,
                            _ => "",
                        }
                    ) == text
                )
                is { } reading
                ? Pixel(reading.ScreenRect.Center)
                : "nowhere",
            ["heard"] => PuppetChat.Heard(),
            ["stage"] => GameManager.currentStage?.id ?? "none",
            ["hero"] => GameManager.character is { } hero
                ? FormattableString.Invariant($"{hero.position.X:F2} {hero.position.Y:F2}")
                : "nobody",
            ["find", var nickname] => Other(nickname) is { } other
                ? FormattableString.Invariant($"{other.position.X:F2} {other.position.Y:F2}")
                : "nobody",
            ["friends"] => PuppetChat.Friends(),
            ["found", var guild] => Found(guild),
            ["by-request"] => Asked(GameServer.Ask(new GameServer_C2S.Req_ChangeGuildPublic(false))),
            ["coupon", var code] => Asked(GameServer.Ask(new GameServer_C2S.Req_CouponReward(code))),
            ["sell", var words] when words.Split(' ') is [var item, var count, var each] => Sell(
                item,
                double.Parse(count, CultureInfo.InvariantCulture),
                double.Parse(each, CultureInfo.InvariantCulture)
            ),
            ["listings"] => string.Join(
                " ",
                Vorlake.API.Market.Internal.AppliedItemList.Select(trade =>
                    $"{trade.tradeuid}:{trade.state}:{trade.startDate.Ticks}"
                )
            ),
            ["gold"] => $"{Market.PuppetMarket.Gold}",
            ["held", var item] =>
                $"{GameSaveData.instance.playerData.inventory.GetItemAllCountByGuid(Common.ItemManager.instance.GetItemInfo(item)!.guid)}",
            ["row", var words] when words.Split(' ') is [var kind, var nickname] => Rows(kind, nickname),
            ["health", var nickname] => Health(nickname),
            ["letter", var kind] => Scene
                .FindComponents<GUIData_Mail>()
                .FirstOrDefault(row => row.listElement && row.Node.IsActive && $"{row.MailData?.mailType}" == kind)
                ?.Node.FindDescendant("Read")
                ?.Get<Vorlake.Engine.UI.Button>()
                is { Node.IsActive: true } read
                ? Pixel(Revealed(read).ScreenRect.Center)
                : "nowhere",
            ["guild"] => Vorlake.API.Guild.GuildData is { } guild
                ? FormattableString.Invariant($"{guild.guildName} {guild.GuildMoney}")
                : "none",
            ["text", var name] => UIDriver.TryFind(name) is Vorlake.Engine.UI.Label { Node.IsActive: true } label
                ? label.Text
                : "nowhere",
            ["height", var name] => UIDriver.TryFind(name) is { Node.IsActive: true } widget
                ? FormattableString.Invariant($"{widget.ScreenRect.Height:F0}")
                : "nowhere",
            ["inside", var names] when names.Split(' ') is [var inner, var outer] => Inside(inner, outer),
            ["whole", var name] => UIDriver.TryFind(name) is Vorlake.Engine.UI.ScrollView { Node.IsActive: true } view
                ? Whole(view)
                : "nowhere",
            _ => "?",
        };

    /// <summary>Sends a request and answers at once; what it brings about is asked after.</summary>
    private static string Asked(Task request)
    {
        _ = request;
        return "asked";
    }

    /// <summary>Lists some of an item on the market at a price for each, as the market's Sell tab does.</summary>
    private static string Sell(string item, double count, double each)
    {
        var gold = Common.ItemManager.instance.GetItemInfo("Gold")!.guid;
        var held = GameSaveData.instance.playerData.inventory.FirstOf(
            Common.ItemManager.instance.GetItemInfo(item)!.guid
        )!;
        return Asked(
            Vorlake.API.Market.ApplyItem(held.uid, count, new Common.Price(gold, count * each), _overSell: false)
        );
    }

    /// <summary>Takes the purse of the coupon PURSE, founds a guild with it and gives the guild a thousand gold.</summary>
    private static string Found(string name)
    {
        _ = FoundAsync();
        return "asked";

        async Task FoundAsync()
        {
            await GameServer.Ask(new GameServer_C2S.Req_CouponReward("PURSE"));
            await GameServer.Ask(new GameServer_C2S.Req_CreateGuild(name, 0, 1, "Herons fish at dawn.", "", 1, true));
            var gold = Common.ItemManager.instance.GetItemInfo("Gold")!.guid;
            await GameServer.Ask(new GameServer_C2S.Req_DonateToGuild(gold, 1000));
        }
    }

    /// <summary>
    /// What the rows of a kind that name a player show, each row's words in their order and the rows apart by " || ":
    /// a member's rows of the party's window and the HUD, a friend's, a guild member's.
    /// </summary>
    private static string Rows(string kind, string nickname)
    {
        var rows = kind switch
        {
            "party" => Scene.FindComponents<GUIData_PartyMember>().Select(row => row.Node),
            "friend" => Scene.FindComponents<GUIData_Friend>().Select(row => row.Node),
            "guild" => Scene.FindComponents<GUIData_GuildMember>().Select(row => row.Node),
            _ => throw new ArgumentException($"There are no rows of {kind}."),
        };
        var shown = rows.Where(row => row.IsActive)
            .Select(row =>
                string.Join(
                    " | ",
                    row.GetAllInChildren<Vorlake.Engine.UI.Label>()
                        .Where(label => label.Node.IsActive && label.Text != "")
                        .Select(label => RichText.Strip(label.Text))
                )
            )
            .Where(words => words.Contains(nickname, StringComparison.Ordinal))
            .ToList();
        return shown is [] ? "nowhere" : string.Join(" || ", shown);
    }

    /// <summary>
    /// The health that each row of a party member shows, in the party's window and on the HUD, as the bar's fill or
    /// "none" where it shows no bar, the rows apart by " || ".
    /// </summary>
    private static string Health(string nickname)
    {
        var shown = Scene
            .FindComponents<GUIData_PartyMember>()
            .Where(row => row.Node.IsActive && row.MemberData?.groupData.nickname == nickname)
            .Select(row =>
                row.Node.GetAllInChildren<Vorlake.Engine.UI.Gauge>().FirstOrDefault(bar => bar.Node.IsActive) is { } bar
                    ? FormattableString.Invariant($"{bar.FillAmount:F2}")
                    : "none"
            )
            .ToList();
        return shown is [] ? "nowhere" : string.Join(" || ", shown);
    }

    /// <summary>Whether the one widget lies wholly inside the other, as the window shows them.</summary>
    private static string Inside(string inner, string outer) =>
        (UIDriver.TryFind(inner), UIDriver.TryFind(outer)) is ({ Node.IsActive: true } a, { Node.IsActive: true } b)
            ? $"{a.ScreenRect.X >= b.ScreenRect.X && a.ScreenRect.Y >= b.ScreenRect.Y && a.ScreenRect.MaxX <= b.ScreenRect.MaxX && a.ScreenRect.MaxY <= b.ScreenRect.MaxY}"
            : "nowhere";

    /// <summary>Whether every row of a scrolling list lies wholly in its sight or wholly out of it, and how many show.</summary>
    private static string Whole(Vorlake.Engine.UI.ScrollView view)
    {
        var sight = view.ScreenRect;
        var rows = view
            .Node.Children.Where(node => node.IsActive)
            .Select(node => node.Get<Vorlake.Engine.UI.Widget>())
            .OfType<Vorlake.Engine.UI.Widget>()
            .Select(row => row.ScreenRect)
            .ToList();
        var seen = rows.Where(row => row.Y >= sight.Y && row.MaxY <= sight.MaxY).ToList();
        var whole = rows.All(row => seen.Contains(row) || !row.Overlaps(sight));
        return $"{whole} {seen.Count}";
    }

    /// <summary>
    /// A widget in a scrolling list is scrolled into sight first, as a player scrolls to it before clicking: the whole of
    /// the list's row that holds it.
    /// </summary>
    private static Vorlake.Engine.UI.Widget Revealed(Vorlake.Engine.UI.Widget widget)
    {
        if (widget.Node.Parent?.GetInParent<Vorlake.Engine.UI.ScrollView>() is not { } list)
            return widget;
        var row = widget.Node;
        while (row.Parent is { } parent && parent != list.Node)
            row = parent;
        list.Reveal(row.Get<Vorlake.Engine.UI.Widget>() ?? widget);
        // A row taller than the list's sight keeps at least the widget in it.
        list.Reveal(widget);
        return widget;
    }

    private static string Pixel(Vector2 screenPoint) =>
        $"{(int)Screen.ToWindow(screenPoint).X} {(int)Screen.ToWindow(screenPoint).Y}";
}
