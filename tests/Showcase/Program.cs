// The engine's test scene in the real window. Tab shows and hides the screen of all widgets.
// Each line on standard input is a question from the test that drives it; each gets one line in answer.
using Quasmere;
using Quasmere.Desktop;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

var sources = Path.Join(Checkout.Root, "tests", "Showcase");
var output = Path.Join(Checkout.Root, "artifacts", "showcase");
var built = ContentBuild.Run(
    [Path.Join(Checkout.ContentSources, "ui"), Path.Join(sources, "ui"), Path.Join(sources, "world")],
    output
);
if (!built.Succeeded)
    throw new InvalidOperationException(built.ToString());

AssetPacks.MountBuiltIn(Path.Join(output, ContentBuild.ServerFolder));
using var window = new GameWindow("Showcase");
var scene = SceneLoader.Load("Lakeside")!;
var widgets = Assets.Load<Template>("Widgets")!.Instantiate();
widgets.SetActive(false);
GameLoop.On(Phase.FrameEnd, () => widgets.SetActive(widgets.ActiveSelf ^ Input.WasPressed(Key.Tab)));

new Thread(() =>
{
    while (Console.ReadLine() is { } question)
        MainThread.Post(() => Console.WriteLine(Answer(question)));
})
{
    IsBackground = true,
}.Start();

window.Run();
GameLoop.End();

string Answer(string question) =>
    question.Split(' ', 2) switch
    {
        ["where", var name] => UIDriver.TryFind(name) is { } widget ? Pixel(widget.ScreenRect.Center) : "nowhere",
        ["shows", var text] => $"{UIDriver.VisibleTexts.Contains(text)}",
        ["slider", var name] => $"{(int)(UIDriver.Find<Slider>(name).Value * 100)}",
        ["pacer"] => Pixel(Camera.Main!.WorldToScreen(scene.Find("Pacing/Pacer")!.Position.XY)),
        ["typing"] => $"{TextEntry.Area is not null}",
        ["size"] => $"{Screen.WindowSize}",
        ["drawing"] => window.DrawnWith,
        _ => "?",
    };

static string Pixel(Vector2 screenPoint) =>
    $"{(int)Screen.ToWindow(screenPoint).X} {(int)Screen.ToWindow(screenPoint).Y}";
