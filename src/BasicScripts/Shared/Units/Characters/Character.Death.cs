using static Common.ItemEffect;

namespace BasicScripts;

// Dying, and what follows: removal for a monster; a ghost's life or revival for a player.
public sealed partial class Character
{
    /// <summary>Shown where a character's row names no death effect of its own.</summary>
    private const string DefaultDeathEffect = "Assets/Prefab/Effect/MonsterDeath.xml";

    /// <summary>How long before a monster's removal its death events run, if no animation has run them.</summary>
    private const float DeathEventsLead = 0.2f;

    private const float GhostDelay = 0.5f;
    private const float GhostAlpha = 0.5f;
    private const float RevivalGraceSeconds = 5;

    /// <summary>Raised once for each death, with whoever hit it last.</summary>
    public readonly Signal<Character, Character?> OnDie = new();

    public readonly Signal<Character> OnRebirth = new();

    /// <summary>Whether its corpse is taken away.</summary>
    public bool destroyOnDie = true;

    /// <summary>Seconds from a monster's death to its return to the pool, unless a listener sets another time.</summary>
    public float destoryTime = 0.5f;

    public Vector3 dieEffectPosition = new(0, 0.64f);

    // Made with the character, for every revival of a bot that it brings about.
    private readonly Action rise;

    public Character? lastHitCharacter;

    private bool owesDeathEvents;

    // Made with the character, for all of its deaths and revivals.
    private readonly Action onDieEvent,
        endGrace;
    private Routine? ghostDelay;
    private Node? deathEffect;

    /// <summary>The waits of those who have it for a target, which its coming back to life may end.</summary>
    private List<WokenWait>? watchersOfLife;

    /// <summary>Has a wait woken whenever it comes back to life, until <see cref="UnwatchLife"/>.</summary>
    internal void WatchLife(WokenWait wait) => (watchersOfLife ??= []).Add(wait);

    internal void UnwatchLife(WokenWait wait) => watchersOfLife?.Remove(wait);

    private void WakeWatchersOfLife()
    {
        // A wake only marks its waiters for their turn, and changes no list of ours.
        if (watchersOfLife is not null)
        {
            foreach (var wait in watchersOfLife)
                wait.Wake();
        }
    }

    /// <summary>Its status's; the status tells it of each change, and the frames read it here.</summary>
    public bool IsDie
    {
        get => stride.IsDie;
        set => status.IsDie = value;
    }

    /// <summary>Dead, but free to walk about and watch.</summary>
    public bool IsGhost
    {
        get => stride.IsGhost;
        private set => stride.IsGhost = value;
    }

    public bool IsMoveable => !IsDie || IsGhost;

    private bool DeadBecomeGhosts => playController?.IsGhostObserver() ?? false;

    /// <param name="start">Whether it was dead already when it entered the stage.</param>
    public void Die(bool start = false)
    {
        if (IsDie)
            return;

        (IsDie, owesDeathEvents) = (true, true);
        status.CurrentHealth = 0;
        StopFreeze();
        if (start && DeadBecomeGhosts)
        {
            SetGhostMode(true);
            OnDieEvent();
        }
        else
        {
            Fall();
        }

        ResetBuff();
        if (!IsPlayer && Body is SortingGroup)
            ObjectPoolManager.DestroyPoolObject(Node, destoryTime);
    }

    /// <summary>Makes a death final. The death state, a cue and a timer may all ask for it; only the first counts.</summary>
    public void OnDieEvent()
    {
        if (!owesDeathEvents)
            return;

        owesDeathEvents = false;
        var killer = lastHitCharacter.OrNull();
        UseItems(ECharacterTiming.Die);
        OnDie.Raise(this, killer);
        if (BelongsToSignedInPlayer)
            Analytics.CharacterDie(this);
        killer?.OnKill.Raise(killer, this);

        if (isBotPlayer)
            ReviveSync();
        else if (IsPlayer && !IsGhost && DeadBecomeGhosts)
            ghostDelay = Later(GhostDelay, () => SetGhostMode(true));
    }

    public void SetGhostMode(bool on)
    {
        IsGhost = on;
        SetAlpha(on ? GhostAlpha : 1);
        ResetTrigger(CharacterTriggers.Die);
        PlayIdle();
    }

    /// <summary>Fades the corpse out under its death effect, and returns it to the pool after a delay.</summary>
    public void OnDieCharacterDestroy(float delay)
    {
        if (!destroyOnDie || IsDestroyed)
            return;

        status.PopIgnoreDamage();
        blink?.Destroy(delay);
        if (!GameManager.isDedicateServer && DeathEffectPath() is { } path)
            Attach(path, dieEffectPosition, ShowDeathEffect);
        ObjectPoolManager.DestroyPoolObject(Node, delay);
    }

    /// <summary>Its vanishing has been played.</summary>
    public void OnDelete()
    {
        if (Node.Layer == Layers.Enemy)
            return;

        status.PopIgnoreDamage();
        ObjectPoolManager.DestroyPoolObject(Node);
    }

    /// <summary>Brings it back in the next frame, whole, and safe from harm for a while.</summary>
    public void ReviveSync() => Later(rise);

    private void Fall()
    {
        ResetTrigger(CharacterTriggers.Attack);
        ResetTrigger(CharacterTriggers.Wait);
        SetTrigger(CharacterTriggers.Die);
        if (!IsPlayer)
            Meanwhile(MathF.Max(destoryTime - DeathEventsLead, 0), onDieEvent);
    }

    private void Rise()
    {
        ghostDelay?.Stop();
        SetGhostMode(false);
        Show();
        Wait();
        (IsDie, owesDeathEvents) = (false, false);
        // Its death has been credited; the next one is to whoever strikes it in this life.
        status.RetireAttackers();
        status.Refill();

        UseItems(ECharacterTiming.Start);
        UseItems(ECharacterTiming.Equip);
        AddDungeonBuff();
        OnRebirth.Raise(this);

        status.PushIgnoreDamage();
        Meanwhile(RevivalGraceSeconds, endGrace);
        ResumeHunt();
    }

    /// <summary>The hub's command is a switch for the player's own character, so it is not for others or a running hunt.</summary>
    private void ResumeHunt()
    {
        if (
            GameManager.character == this
            && GameSaveData.instance.autoPlayOption.AutoHunt
            && AI is { isHuntAuto: false }
        )
            GameManager.instance.HuntAuto();
    }

    private string? DeathEffectPath() =>
        CharacterDataManager.instance.GetCharacterInfoByGuid(ID)?.dieEffectTemplatePath is [_, ..] own ? own
        : Assets.Exists<Template>(DefaultDeathEffect) ? DefaultDeathEffect
        : null;

    /// <summary>The effect stands in for a lone sprite; a rig plays its own fall beneath it.</summary>
    private void ShowDeathEffect(Node effect)
    {
        DropEffect(ref deathEffect);
        deathEffect = effect;
        if (Body is SpriteRenderer)
            Hide();
    }

    private void SetAlpha(float alpha)
    {
        if (Body is { } shown)
            shown.Color = shown.Color.WithAlpha(alpha);
    }

    private void ResetDeath()
    {
        if (IsGhost)
            SetAlpha(1);
        (IsGhost, owesDeathEvents) = (false, false);
        DropEffect(ref deathEffect);
    }
}
