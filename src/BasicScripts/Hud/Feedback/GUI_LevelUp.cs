namespace BasicScripts;

/// <summary>The banner that announces a new level.</summary>
public sealed class GUI_LevelUp : Component
{
    public List<Label> textLevel = [];

    /// <summary>Starts over on the trigger "Reset". By default the one on this node.</summary>
    public Animator? anim;

    /// <summary>For the banner's animation to call when it ends.</summary>
    public void FinishAnim() => Node.SetActive(false);

    protected override void OnCreated()
    {
        anim ??= Node.Get<Animator>();
        WhileAlive.On(GameManager.OnPlayerLevelUp, (_, level) => Show(level));
        Node.SetActive(false);
    }

    private void Show(int level)
    {
        foreach (var label in textLevel)
            label.Text = $"{level}";
        Node.SetActive(true);
        anim?.SetTrigger("Reset");
    }
}
