namespace Common;

/// <summary>A character's element: sun beats moon, moon beats star, star beats sun.</summary>
public enum CharacterAttribute
{
    None,
    Sun,
    Moon,
    Star,
}
