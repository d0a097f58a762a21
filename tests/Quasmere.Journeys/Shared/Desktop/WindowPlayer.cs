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
                ? Pixel(widget.ScreenRect.Center)
                : "nowhere",
            ["shows", var text] => $"{UIDriver.VisibleTexts.Contains(text)}",
            ["hero"] => GameManager.character is { } hero
                ? FormattableString.Invariant($"{hero.position.X:F2} {hero.position.Y:F2}")
                : "nobody",
            ["find", var nickname] => Other(nickname) is { } other
                ? FormattableString.Invariant($"{other.position.X:F2} {other.position.Y:F2}")
                : "nobody",
            ["friends"] => PuppetChat.Friends(),
            _ => "?",
        };

    private static string Pixel(Vector2 screenPoint) =>
        $"{(int)Screen.ToWindow(screenPoint).X} {(int)Screen.ToWindow(screenPoint).Y}";
}
