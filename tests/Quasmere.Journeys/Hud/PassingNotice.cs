using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>An achievement's notice, which passes by itself, shown over whatever is open.</summary>
internal static class PassingNotice
{
    private const string Feat = "Ring the Drowned Bell";

    /// <summary>Shows the notice, fails if it lies over a button that a press would reach, and lets it pass.</summary>
    /// <param name="photograph">The name of the photograph of the notice where it stands, if one is taken.</param>
    public static void ShowClearOfButtons(Sandbox sandbox, string? photograph = null)
    {
        Vorlake.API.UI.AchievementMessageBox.ShowForFewSecend(
            Texts.Get("AchievementComplete"),
            Feat,
            options: new() { Timer = 2 }
        );
        // A feat of the player's own may be due at the same moment, such as Well Off for a purse of gold just taken,
        // and shows first: the box shows one feat at a time. This notice is the one that names the bell.
        sandbox.RunUntil(() => Shown() is not null, withinSeconds: 30, "the bell's feat in the achievement box");
        // Given the moment that it takes to rise into place.
        sandbox.Run(0.6f);
        var notice = Shown() ?? throw new InvalidOperationException("The bell's feat left the box at once.");
        var under = Scene
            .FindComponents<Pressable>()
            .Where(button => button.Node.IsActive && ShowsUnder(button, notice.ScreenRect))
            .Select(button => button.Node.Name)
            .ToList();
        if (photograph is not null)
            UIDriver.SaveScreen(photograph);
        Assert.True(under is [], $"The notice lies over {string.Join(", ", under)}.");
        Assert.True(
            new Rect(Vector2.Zero, Screen.Size).Contains(notice.ScreenRect.Min)
                && new Rect(Vector2.Zero, Screen.Size).Contains(notice.ScreenRect.Max),
            $"The notice lies off the screen, at {notice.ScreenRect}."
        );
        sandbox.Run(2.5f);
    }

    /// <summary>The achievement box that shows the bell's feat, if one does.</summary>
    private static Widget? Shown() =>
        Scene
            .FindComponents<NoticeGivesWay>()
            .Select(shown => shown.Node.Get<Widget>()!)
            .LastOrDefault(widget =>
                widget.Node.IsActive
                && widget.Node.Parent?.Name == "AchievementBox"
                && widget.Node.SelfAndDescendants().Any(node => node.IsActive && node.Get<Label>() is { Text: Feat })
            );

    /// <summary>Whether a press would reach some part of the button that lies under the area, on a grid of points.</summary>
    public static bool ShowsUnder(Pressable button, Rect area)
    {
        var rect = button.ScreenRect;
        for (var i = 0; i <= 8; i++)
        for (var j = 0; j <= 8; j++)
        {
            var point = new Vector2(rect.X + (rect.Width - 1) * i / 8, rect.Y + (rect.Height - 1) * j / 8);
            if (area.Contains(point) && Canvas.WidgetAt(point)?.Node.GetInParent<Pressable>() == button)
                return true;
        }
        return false;
    }
}
