namespace BasicScripts;

/// <summary>A bar and its numbers for something that the player's character has so much of.</summary>
public abstract class PlayerGauge : LocalCharacterView
{
    public Image? gauge;
    public Label? text;
    public Label? percent;

    /// <summary>For <see cref="percent"/>; it is given a share from 0 to 1.</summary>
    public TextData format = "{0:N2}%";

    private (double Current, double Maximum)? shown;

    protected abstract (double Current, double Maximum) Read(Status status);

    protected sealed override void Follow(Character character, Lifetime whileFollowed)
    {
        whileFollowed.On(character.status.OnChanged, Show);
        Show(character.status);
    }

    private void Show(Status status)
    {
        var (current, maximum) = Read(status);
        if (shown == (current, maximum))
            return;

        shown = (current, maximum);
        var share = Amounts.Share(current, maximum);
        gauge?.FillAmount = share;
        text?.Text = $"{Amounts.Whole(current)}/{Amounts.Whole(maximum)}";
        percent?.Text = format.Format(share);
    }
}
