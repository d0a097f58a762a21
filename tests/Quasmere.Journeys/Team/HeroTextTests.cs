/*
 * Looks up each listed text by its key and fails if it contains a feminine pronoun, since the same
 * words are shown for men and women alike.
 */
using System.Text.RegularExpressions;
using Vorlake.Primitives;

namespace Quasmere.Journeys.Team;

/// <summary>Texts of the team and the grade tree that any hero meets, the company's men and its women.</summary>
public sealed partial class HeroTextTests : ContentTest
{
    [Theory]
    [InlineData("Team/JoinedSkills")]
    [InlineData("Team/Worn")]
    [InlineData("Team/PickPiece")]
    [InlineData("Team/WardrobeHint")]
    [InlineData("Team/OwnClothes")]
    [InlineData("Team/OwnClothesDesc")]
    [InlineData("Team/OnGradeTree")]
    [InlineData("Error_EmptyMainCharacter")]
    [InlineData("CharacterLevelStatReset_Description")]
    [InlineData("Growth/TreeRule")]
    [InlineData("Growth/NoCostume")]
    [InlineData("Growth/GradeReached")]
    [InlineData("Growth/GradeNext")]
    [InlineData("Growth/RaisesNothing")]
    public void A_text_shown_for_whichever_hero_is_chosen_calls_no_hero_she(string key)
    {
        var text = Texts.Get(key);
        // A lookup that merely hands back the key would pass the pronoun check, so that case is
        // ruled out first.
        Assert.NotEqual(key, text);
        Assert.DoesNotMatch(Pronoun(), text);
    }

    /// <summary>
    /// The word boundaries keep "hero", "there" and "other" from matching through the "her" inside
    /// them.
    /// </summary>
    [GeneratedRegex(@"\b(she|her|hers|herself)\b", RegexOptions.IgnoreCase)]
    private static partial Regex Pronoun();
}
