/*
 * Shows 0 on start, then rewrites the label whenever the Score raises its change event; obj must
 * be set before the start to be heard.
 */
using System.Globalization;

namespace BasicScripts.Shooter;

/// <summary>Writes the run's score on its own label as it changes.</summary>
public sealed class ScoreGUI : Component
{
    public Score? obj;
    public Label? ScoreText;

    protected override void OnStarted()
    {
        ScoreText ??= Node.Get<Label>();
        ScoreText?.Text = "0";
        if (obj is not null)
            obj.OnScoreChanged += Show;
    }

    protected override void OnDestroyed()
    {
        // Unsubscribing keeps a longer-lived Score from calling into this destroyed component.
        if (obj is not null)
            obj.OnScoreChanged -= Show;
    }

    private void Show(int score) => ScoreText?.Text = score.ToString(CultureInfo.InvariantCulture);
}
