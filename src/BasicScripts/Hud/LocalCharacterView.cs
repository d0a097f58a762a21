namespace BasicScripts;

/// <summary>A part of the HUD that, while it is enabled, follows whichever character the player has on the field.</summary>
public abstract class LocalCharacterView : Component
{
    /// <summary>The side whose character it shows.</summary>
    public int team = 1;

    private readonly Lifetime following = new();

    /// <summary>Shows a character, and ties what it listens to to the time for which it is followed.</summary>
    protected abstract void Follow(Character character, Lifetime whileFollowed);

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnLocalPlayerSpawn, Take);
        // A mode may put another of the player's characters in front without a spawn, as the bell's line-up does.
        WhileEnabled.On(
            GameManager.OnChangeCharacter,
            () =>
            {
                if (GameManager.character is { } present)
                    Take(present);
            }
        );
        WhileEnabled.AtEnd(following.End);
        if (GameManager.character is { } present)
            Take(present);
    }

    private void Take(Character character)
    {
        if (character.team != team)
            return;

        // Characters are pooled: one that has left play may come back as somebody else.
        following.End();
        following.On(character.OnCharacterDestroy, following.End);
        Follow(character, following);
    }
}
