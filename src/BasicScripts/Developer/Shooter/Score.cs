namespace BasicScripts.Shooter;

/// <summary>Counts the run's enemy deaths; it lives on the play scene's "GameLogics".</summary>
public sealed class Score : Component
{
    public delegate void OnScoreChangedEvent(int score);

    public int score;

    public event OnScoreChangedEvent? OnScoreChanged;

    public void OnDie(Node obj)
    {
        if (obj.Tag != "Enemy")
            return;
        score++;
        ShooterPrefs.Set(ShooterPrefs.CurrentScore, score);
        OnScoreChanged?.Invoke(score);
    }

    /// <summary>The score of the play scene that is open, if one is.</summary>
    public static Score? Find() => Scene.Named(ShooterScenes.Play)?.Find("GameLogics")?.Get<Score>();
}
