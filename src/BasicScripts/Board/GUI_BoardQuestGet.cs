/*
 * Enabling the node fires two animator triggers 1.2 seconds apart, and 0.7 seconds later the node
 * hides itself.
 */
namespace BasicScripts;

/// <summary>The flourish over a taken notice: it swells, its icon grows, and it is gone.</summary>
public sealed class GUI_BoardQuestGet : Component
{
    public Animator? animator;
    public Animator? IconAnimator;

    private Routine? playing;

    protected override void OnCreated() => animator ??= Node.Get<Animator>();

    protected override void OnEnabled()
    {
        if (animator is not null)
            playing = StartRoutine(Playing());
    }

    protected override void OnDisabled()
    {
        if (playing is null)
            return;
        // The run was cut short, so the node switches itself off too, lest a parent shown again
        // replay it.
        playing = null;
        Node.SetActive(false);
    }

    private IEnumerator Playing()
    {
        animator?.SetTrigger("Load");
        yield return Wait.Seconds(1.2f);
        IconAnimator?.SetTrigger("bigger");
        yield return Wait.Seconds(0.7f);
        // Cleared first, so that OnDisabled, set off by the next line, returns at once.
        playing = null;
        Node.SetActive(false);
    }
}
