/*
 * Gathers the names given to the openers, from the scripts by pattern and from the XML
 * definitions, and compares them with what the content defines. Screens and windows are kept
 * apart, because a screen needs both a setting and a template, while a window needs an entry in a
 * scene list.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using BasicScripts;
using Common;
using Vorlake.Engine;

namespace Quasmere.Journeys.Shared.Content;

/// <summary>Every screen and window that the game's code or a definition opens by name is one that the content has.</summary>
public sealed partial class ScreenNameTests : ContentTest
{
    [Fact]
    public void Every_screen_and_window_opened_by_name_is_defined()
    {
        var (screens, windows) = OpenedByCode();
        foreach (var file in Directory.EnumerateFiles(Checkout.ContentSources, "*.xml", SearchOption.AllDirectories))
            screens.UnionWith(DefinitionOpen().Matches(File.ReadAllText(file)).Select(match => match.Groups[1].Value));
        // These two known names show that the patterns still match; with nothing found, the
        // comparison below would pass.
        Assert.Contains("Quest_Complete_ClearTicket", screens);
        Assert.Contains("Opening", windows);

        var defined = ScreenSettings.instance.settings.Select(setting => setting.screenName).ToHashSet();
        // Either lack counts: a screen with a setting but no template file is missing too.
        var missingScreens = screens.Where(name =>
            !defined.Contains(name) || !Assets.Exists<Template>(GUI_ScreenManager.PathOf(name))
        );
        var missingWindows = windows.Except(WindowsOfTheContent());
        Assert.Equal(
            [],
            missingScreens
                .Select(name => $"screen {name}")
                .Concat(missingWindows.Select(name => $"window {name}"))
                .Order()
        );
    }

    /// <summary>
    /// The names that the scripts pass to the openers: as text, or as a constant of the script or of any other, as the
    /// screens' own <c>ScreenName</c> constants are used.
    /// </summary>
    private static (HashSet<string> Screens, HashSet<string> Windows) OpenedByCode()
    {
        var scripts = Directory
            .EnumerateFiles(Path.Join(Checkout.Root, "src", "BasicScripts"), "*.cs", SearchOption.AllDirectories)
            .Select(File.ReadAllText)
            .ToList();
        // Keyed by the constant's bare name, whichever script declares it. A name such as
        // ScreenName that several scripts declare yields all their values.
        var constants = scripts
            .SelectMany(script => Constant().Matches(script))
            .ToLookup(match => match.Groups[1].Value, match => match.Groups[2].Value);
        HashSet<string> screens = [];
        HashSet<string> windows = [];
        foreach (var call in scripts.SelectMany(script => Opener().Matches(script)))
        {
            // A constant that no script declares gives an empty sequence from the lookup, so that
            // call adds nothing.
            var opened = call.Groups["text"].Success
                ? [call.Groups["text"].Value]
                : constants[call.Groups["constant"].Value];
            (call.Groups["opener"].Value == "OpenWindow" ? windows : screens).UnionWith(opened);
        }
        return (screens, windows);
    }

    /// <summary>
    /// An item without a scene name becomes empty text, which matches no opened window, as the
    /// patterns need at least one character.
    /// </summary>
    private static IEnumerable<string> WindowsOfTheContent() =>
        from file in Directory.EnumerateFiles(Checkout.ContentSources, "*.xml", SearchOption.AllDirectories)
        from item in XDocument.Load(file).Descendants("sceneList").Elements("item")
        select (string?)item.Attribute("sceneName") ?? "";

    /// <summary>
    /// Takes quoted text, or a capitalised name directly followed by a comma or bracket; a variable
    /// in lower case is passed over.
    /// </summary>
    [GeneratedRegex(
        """\b(?<opener>OpenScreen|OpenScreenAsync|OpenConfirm|OpenWindow|GUI_ScreenManager\.Open)\(\s*(?:"(?<text>[^"]+)"|(?<constant>[A-Z]\w*)\s*[,)])"""
    )]
    private static partial Regex Opener();

    [GeneratedRegex("""const string (\w+) = "([^"]+)";""")]
    private static partial Regex Constant();

    /// <summary>
    /// Here the name stands without quotes as the call's only argument.
    /// </summary>
    [GeneratedRegex(@"GUI_ScreenManager\.Open\((\w+)\)")]
    private static partial Regex DefinitionOpen();
}
