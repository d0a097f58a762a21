using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Pvp;

/// <summary>The ring's team editor as a player sees it.</summary>
internal static class TeamEditor
{
    /// <summary>The hero cards of the editor that stand for a hero of the player's.</summary>
    public static List<Widget> Heroes() =>
        [
            .. Scene
                .FindComponents<GUI_PVPSettingCharacter>()
                .Where(card => card.CharacterUID != 0)
                .Select(card => card.Node.Get<Widget>())
                .OfType<Widget>(),
        ];
}
