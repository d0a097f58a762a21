namespace BasicScripts.Shooter;

/// <summary>What a ship or an enemy can take before it dies. A death is told to the run's <see cref="Score"/>.</summary>
public sealed class Health : Component
{
    public float _Health = 10;
    public Template? DieEffect;
    public Image? HpGauge;

    public double currentHealth;

    public bool IsDead { get; private set; }

    protected override void OnStarted() => currentHealth = _Health;

    /// <summary>A hit of the given power, as the shooter's bullets carry it.</summary>
    public void OnHit(float power)
    {
        if (IsDead)
            return;
        currentHealth -= power;
        HpGauge?.FillAmount = _Health > 0 ? (float)(currentHealth / _Health) : 0;
        if (currentHealth <= 0)
            Die();
    }

    public void Die()
    {
        if (IsDead)
            return;
        IsDead = true;
        Score.Find()?.OnDie(Node);
        if (DieEffect is not null && Node.Parent is { } field)
        {
            var effect = DieEffect.Instantiate(field);
            effect.Position = Node.Position;
            effect.DestroyAfter(3);
        }
        Node.Destroy();
    }
}
