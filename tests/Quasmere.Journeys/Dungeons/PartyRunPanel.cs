using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Dungeons;

/// <summary>The HUD's panel of a party dungeon's run, as the player reads it.</summary>
public static class PartyRunPanel
{
    /// <summary>The texts shown on it: the members' names and the party's bonus among them; none while it is hidden.</summary>
    public static List<string> Texts =>
        UIDriver.TryFind("PartyDungeonRun") is { } panel
            ?
            [
                .. panel
                    .Node.GetAllInChildren<Label>()
                    .Where(label => label.Node.IsActive && label.Text != "")
                    .Select(label => label.Text),
            ]
            : [];

    /// <summary>Its heading, the name of the dungeon run, while it shows; else null.</summary>
    public static string? Title =>
        UIDriver.TryFind("PartyRunTitle") is Label { Node.IsActive: true } title ? title.Text : null;

    /// <summary>Whether it names these members, none of them away, with the bonus that their number brings.</summary>
    public static bool Lists(params string[] members) =>
        members.All(Texts.Contains)
        && !Texts.Contains("Away")
        && Texts.Contains(
            $"{members.Length} in the party: +{members.Length * 10}% gold, +{members.Length * 10}% experience"
        );
}
