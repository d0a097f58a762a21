namespace BasicScripts;

/// <summary>Lets a button make the player's character dodge the way it faces.</summary>
public sealed class DodgeButton : Component
{
    public void Dodge()
    {
        if (
            GameManager.character is { } character
            && character.Node.Get<Controller_User>() is { } input
            && input.IsEnableInput()
        )
            input.ProcessDodge(character.IsRight() ? Vector2.Right : Vector2.Left);
    }
}
