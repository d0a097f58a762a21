using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>An achievement's notice, which passes by itself, shown over whatever is open.</summary>
internal static class PassingNotice
{
    /// <summary>Shows the notice, fails if it lies over a button that a press would reach, and lets it pass.</summary>
    /// <param name="photograph">The name of the photograph of the notice where it stands, if one is taken.</param>
    public static void ShowClearOfButtons(Sandbox sandbox, string? photograph = null)
    {
        Vorlake.API.UI.AchievementMessageBox.ShowForFewSecend(
            Texts.Get("AchievementComplete"),
            "Ring the Drowned Bell",
            options: new() { Timer = 2 }
        );
        sandbox.Run(0.6f);
        // Another notice may pass at the same time, such as the name of the place just arrived in, and a feat of the
        // player's own may take the box first: whichever feat the box shows is the notice that must stand clear.
        var notice = Scene
            .FindComponents<NoticeGivesWay>()
            .Select(shown => shown.Node.Get<Widget>()!)
            .Last(widget => widget.Node.IsActive && widget.Node.Parent?.Name == "AchievementBox");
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
