namespace BasicScripts.Shooter;

/// <summary>
/// A run of the shooter: enemies fall from the top of the field at random places, and once the ship is lost the
/// result screen follows.
/// </summary>
public sealed class ShooterRun : Component
{
    public Node? Field;
    public Node? Ship;
    public Template? Enemy;
    public float SpawnSeconds = 0.8f;
    public float HalfWidth = 3;
    public float Top = 8;

    private float untilSpawn;

    protected override void OnStarted()
    {
        ShooterPrefs.Delete(ShooterPrefs.CurrentScore);
        ShooterPrefs.Delete(ShooterPrefs.CurrentCoin);
    }

    protected override void OnFixedStep()
    {
        if (Ship is null || Ship.IsDestroyed)
        {
            ShooterScenes.Load(ShooterScenes.Result);
            return;
        }
        untilSpawn -= Time.FixedStep;
        if (untilSpawn > 0 || Enemy is null || Field is null)
            return;
        untilSpawn = SpawnSeconds;
        var enemy = Enemy.Instantiate(Field);
        enemy.LocalPosition = new((Dice.NextFloat() * 2 - 1) * HalfWidth, Top, Top);
    }
}
