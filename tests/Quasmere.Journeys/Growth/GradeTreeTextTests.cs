/*
 * Looks up five shared grade tree texts by key and fails any that HeroTextTests.Pronoun() matches.
 */
using Vorlake.Primitives;

namespace Quasmere.Journeys.Growth;

/// <summary>The grade tree's texts, which any hero's tree shows.</summary>
public sealed class GradeTreeTextTests : ContentTest
{
    [Theory]
    [InlineData("Growth/TreeRule")]
    [InlineData("Growth/NoCostume")]
    [InlineData("Growth/GradeReached")]
    [InlineData("Growth/GradeNext")]
    [InlineData("Growth/RaisesNothing")]
    public void A_text_of_the_grade_tree_calls_no_hero_she(string key)
    {
        var text = Texts.Get(key);
        // A lookup that only echoes its key would pass the pronoun check below.
        Assert.NotEqual(key, text);
        Assert.DoesNotMatch(HeroTextTests.Pronoun(), text);
    }
}
