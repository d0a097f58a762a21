namespace BasicScripts;

/// <summary>Counts the player's hits in a row. It hides after a pause, or as soon as the player is hit.</summary>
public sealed class GUI_Combo : LocalCharacterView
{
    /// <summary>A word of praise for a combo of more than so many hits.</summary>
    public sealed class ComboFeedBack
    {
        public TextData text = "";
        public int combo;
        public Color color = Theme.Accent;
    }

    public Label? textComboCount;
    public Label? textFeedback;
    public List<ComboFeedBack> feedbacks = [];

    /// <summary>The seconds that it stays after a hit.</summary>
    public float show_time = 3;

    public readonly Signal comboStarted = new();
    public readonly Signal comboUpdated = new();
    public readonly Signal comboCanceled = new();
    public readonly Signal feedbackChanged = new();

    private double? shownUntil;

    protected override void OnCreated() => feedbacks = [.. feedbacks.OrderByDescending(feedback => feedback.combo)];

    protected override void Follow(Character character, Lifetime whileFollowed)
    {
        whileFollowed.On(character.OnAttacked, () => Count(character.ComboCount));
        whileFollowed.On(character.OnDamaged, Cancel);

        // A trip ends the hero's stay, and the count must not be left standing over the next place.
        whileFollowed.AtEnd(Cancel);
    }

    protected override void OnFrame()
    {
        if (Time.Now >= shownUntil)
            Cancel();
    }

    private void Count(int hits)
    {
        if (shownUntil is null)
            comboStarted.Raise();
        shownUntil = Time.Now + show_time;

        textComboCount?.Text = $"{hits}";
        var praise = PraiseFor(hits);
        textFeedback?.Text = praise?.text.Value ?? "";
        textFeedback?.Color = praise?.color ?? textFeedback.Color;
        feedbackChanged.Raise();
        comboUpdated.Raise();
    }

    private ComboFeedBack? PraiseFor(int hits)
    {
        foreach (var feedback in feedbacks)
        {
            if (feedback.combo < hits)
                return feedback;
        }
        return null;
    }

    private void Cancel()
    {
        if (shownUntil is null)
            return;

        shownUntil = null;
        comboCanceled.Raise();
    }
}
