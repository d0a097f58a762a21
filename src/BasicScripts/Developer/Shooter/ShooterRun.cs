namespace BasicScripts.Shooter;

/// <summary>
/// A run of the shooter in the ship that was chosen on the menu: enemies come down from the top of the field at random
/// places, felled ones that carry a bounty earn the run its coins, and once the ship is lost the result screen follows.
/// </summary>
public sealed class ShooterRun : Component, IDeathWatcher
{
    public Node? Field;

    /// <summary>The ships to choose from, each steering its own way; all but the chosen one leave the field.</summary>
    public Node[] Ships = [];
    public Node? Ship;

    /// <summary>The ship's health, shown over the field.</summary>
    public Image? HpGauge;

    /// <summary>What comes down the field, each as often as it is listed.</summary>
    public Template[] Enemies = [];
    public float SpawnSeconds = 0.8f;
    public float HalfWidth = 3;
    public float Top = 8;

    public int coins;

    private float untilSpawn;

    protected override void OnStarted()
    {
        ShooterPrefs.Delete(ShooterPrefs.CurrentScore);
        ShooterPrefs.Delete(ShooterPrefs.CurrentCoin);
        ShooterScenes.RunEnded = false;
        Ship = Array.Find(Ships, ship => ship.Name == ShooterScenes.Ship) ?? Ships.FirstOrDefault();
        foreach (var other in Ships.Where(ship => ship != Ship))
            other.Destroy();
        Ship?.SetActive(true);
        if (Ship?.Get<Health>() is { } health)
            health.HpGauge = HpGauge;
        HpGauge?.FillAmount = 1;
    }

    /// <summary>Ends the run at once, as the loss of the ship does: its score and coins go to the result.</summary>
    public void EndRun()
    {
        ShooterScenes.RunEnded = true;
        if (Ship is { IsDestroyed: false } ship && ship.Get<Health>() is { } health)
            health.Die();
        else
            Ship?.Destroy();
    }

    public void OnDie(Node obj)
    {
        if (obj.Get<Bounty>() is not { Coins: > 0 } bounty)
            return;
        coins += bounty.Coins;
        ShooterPrefs.Set(ShooterPrefs.CurrentCoin, coins);
    }

    protected override void OnFixedStep()
    {
        if (Ship is null || Ship.IsDestroyed)
        {
            ShooterScenes.Load(ShooterScenes.Result);
            return;
        }
        untilSpawn -= Time.FixedStep;
        if (untilSpawn > 0 || Enemies.Length == 0 || Field is null)
            return;
        untilSpawn = SpawnSeconds;
        var enemy = Dice.Pick(Enemies).Instantiate(Field);
        enemy.LocalPosition = new((Dice.NextFloat() * 2 - 1) * HalfWidth, Top, Top);
    }
}
