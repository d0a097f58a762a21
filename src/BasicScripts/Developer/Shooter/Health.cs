namespace BasicScripts.Shooter;

/// <summary>What a ship or an enemy can take before it dies. A death is told to the run's "GameLogics".</summary>
public sealed class Health : Component
{
    private const float EffectSeconds = 3;

    public float _Health = 10;
    public Template? DieEffect;
    public Image? HpGauge;

    public double currentHealth;

    public bool IsDead { get; private set; }

    protected override void OnStarted() => currentHealth = _Health;

    /// <summary>A hit of the given power, as the shooter's bullets carry it.</summary>
    public void OnHit(float power) => Take(power);

    /// <summary>A hit object of the game's combat: its magic and physical damage, times its record's power.</summary>
    public void OnHit(Damage dmg) => Take((dmg.Powers.Magic + dmg.Powers.Physical) * (dmg.damageData?.power ?? 0));

    public void Die()
    {
        if (IsDead)
            return;
        IsDead = true;
        if (ShooterScenes.GameLogics() is { } logics)
        {
            foreach (var watcher in logics.GetAll<IDeathWatcher>())
                watcher.OnDie(Node);
        }
        if (DieEffect is not null && Field.Of(Node) is { } field)
        {
            var effect = DieEffect.Instantiate(field);
            effect.Position = Node.Position;
            effect.DestroyAfter(EffectSeconds);
        }
        Node.Destroy();
    }

    private void Take(double damage)
    {
        if (IsDead)
            return;
        currentHealth -= damage;
        HpGauge?.FillAmount = _Health > 0 ? (float)Math.Clamp(currentHealth / _Health, 0, 1) : 0;
        if (currentHealth <= 0)
            Die();
    }
}
