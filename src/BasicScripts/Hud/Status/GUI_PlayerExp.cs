namespace BasicScripts;

/// <summary>Hands the character in front to the experience bar, and announces each gain.</summary>
public sealed class GUI_PlayerExp : LocalCharacterView
{
    public GUIData_Item? guiData_Item;
    public Label? exp;
    public TextData expFormat = "+{0}exp";

    /// <summary>Raised once <see cref="exp"/> shows a new gain.</summary>
    public readonly Signal activeEvent = new();

    protected override void Follow(Character character, Lifetime whileFollowed)
    {
        if (character.inventory?.Get(character.uid) is not { } hero)
            return;

        guiData_Item?.SetInventoryItem(hero);
        whileFollowed.On<InventoryItem.ExpChangedEventDelegate>(
            (_, _, _, gain) => Announce(gain),
            listener => hero.OnExpChangedCallback += listener,
            listener => hero.OnExpChangedCallback -= listener
        );
    }

    private void Announce(double gain)
    {
        if (gain <= 0)
            return;

        exp?.Text = expFormat.Format(gain);
        activeEvent.Raise();
    }
}
