using System.Globalization;

namespace BasicScripts.Shooter;

/// <summary>The end of a run: keeps the best score, adds the run's coins to the rest, and forgets the run.</summary>
public sealed class ResultGUI : Component
{
    public Label? ScoreText;
    public Label? HighText;
    public Label? CoinText;

    /// <summary>The titles of a run that lost its ship and of one that the player ended.</summary>
    public Label? Lost;
    public Label? Ended;

    protected override void OnStarted()
    {
        var score = ShooterPrefs.Get(ShooterPrefs.CurrentScore);
        var coin = ShooterPrefs.Get(ShooterPrefs.CurrentCoin);
        var high = ShooterPrefs.Get(ShooterPrefs.HighScore);
        if (high < score)
        {
            ShooterPrefs.Set(ShooterPrefs.HighScore, score);
            high = score;
        }
        Lost?.Node.SetActive(!ShooterScenes.RunEnded);
        Ended?.Node.SetActive(ShooterScenes.RunEnded);
        ScoreText?.Text = score.ToString(CultureInfo.InvariantCulture);
        CoinText?.Text = coin.ToString(CultureInfo.InvariantCulture);
        HighText?.Text = high.ToString(CultureInfo.InvariantCulture);
        ShooterPrefs.Set(ShooterPrefs.Coin, ShooterPrefs.Get(ShooterPrefs.Coin) + coin);
        ShooterPrefs.Delete(ShooterPrefs.CurrentScore);
        ShooterPrefs.Delete(ShooterPrefs.CurrentCoin);
    }

    public void BackToMenu() => ShooterScenes.Load(ShooterScenes.Menu);
}
