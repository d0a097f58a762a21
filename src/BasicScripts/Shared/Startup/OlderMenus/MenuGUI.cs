/*
 * Reads the score from protected preferences once, at start, so later changes do not show.
 */
using System.Globalization;

namespace BasicScripts;

/// <summary>Shows the saved high score.</summary>
public sealed class MenuGUI : Component
{
    public Label? HighScoreText;

    protected override void OnStarted() =>
        HighScoreText?.Text = Preferences.Protected.GetInt("HighScore").ToString(CultureInfo.InvariantCulture);
}
