namespace BasicScripts.Shooter;

/// <summary>What hears of each death on the field: the components of the run's "GameLogics".</summary>
public interface IDeathWatcher
{
    void OnDie(Node obj);
}

/// <summary>Counts the run's enemy deaths; it lives on the play scene's "GameLogics".</summary>
public sealed class Score : Component, IDeathWatcher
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
}
