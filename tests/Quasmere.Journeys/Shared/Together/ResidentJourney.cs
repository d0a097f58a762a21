using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Shared.Together;

/// <summary>
/// A player alone on a host meets the world's residents: one goes on a party when asked, one recruits under a password
/// that it calls out in the chat, and one fights at the Quarrel Stones.
/// </summary>
public sealed class ResidentJourney : SharedJourney
{
    [Fact]
    public void A_lone_player_parties_with_residents_joins_a_recruiter_and_takes_revenge_on_a_duelist()
    {
        StartHost();
        SignInToTown("Heron");
        Until(() => Other("Osric") is not null && Other("Fennel") is not null, "the residents in the town");
        Photograph("InGameHud_Residents");
        AssertTheTownReadsClear();

        // The companion's card, from the frame beside him: an invitation, which he takes after a moment.
        Hero.MoveToTarget(Other("Osric")!);
        Until(() => UIDriver.TryFind("FrameCard") is not null, "Osric's frame");
        Click("FrameCard");
        UntilShown("Invite to party");
        Click("InviteParty");
        Click("MessageBox/Yes");
        Until(() => Vorlake.API.Party.Members.Count == 2, "Osric in the party");
        Click("General_UserCard/close");
        Until(() => UIDriver.VisibleTexts.Contains("Osric"), "Osric on the party panel");

        // Out of sight, he is an arrow at the edge of the screen, on his side.
        Walk(5);
        Walk(5);
        Until(
            () => Pointer() is { Opacity: 1 } arrow && arrow.ScreenRect.Center.X < Screen.Width / 2,
            "the arrow to Osric"
        );
        Photograph("InGameHud_PartyPointer");

        Click("Menu");
        Click("Party");
        UntilShown("Members");
        Click("Promote");
        Click("MessageBox/Yes");
        Until(() => Vorlake.API.Party.IsLeader(Other("Osric")!.playerData!.groupuid), "Osric leading");
        Click("LeaveParty");
        Click("MessageBox/Yes");
        Until(() => !Vorlake.API.Party.IsParty);
        Click("Party/close");

        // The recruiter calls out its word in the world's chat; the plate over its head takes it.
        OpenFennelsCard();
        Assert.NotNull(UIDriver.TryFind("JoinFromCard"));
        Photograph("General_UserCard_Recruiting");
        Click("General_UserCard/close");
        Click("General_ChatWindow/close");
        Hero.MoveToTarget(Other("Fennel")!);
        Until(() => Vector2.Distance(Hero.position.XY, Other("Fennel")!.position.XY) < 3, "Heron beside Fennel");
        Until(() =>
            UIDriver.TryFind("JoinRecruit") is { } plate
            && new Rect(Vector2.Zero, Screen.Size).Contains(plate.ScreenRect.Center)
        );
        Click("JoinRecruit");
        UntilShown("This party asks for a password. Its leader can tell you.");
        UI.Type("JoinPassword", "otter");
        Click("JoinWithPassword");
        Until(() => Vorlake.API.Party.Members.Count == 2, "Heron in Fennel's party");
        Assert.Equal("", Vorlake.API.Party.PartyData!.m_recruitPassword);
        Vorlake.API.Party.Leave();
        Until(() => !Vorlake.API.Party.IsParty);

        // The stones are open to a newcomer, straight from the Fights screen; there the duelist fights whoever is not
        // in a party with him.
        Click("Menu");
        Click("PlayerKillsHistory");
        UntilShown("Go to the Quarrel Stones");
        Photograph("PKHistory_Resident");
        Travel(() => Click("ToQuarrelStones"));
        Until(() => UIDriver.TryFind("ToQuarrelStones") is null, "the Fights screen closed on leaving");
        Until(() => Other("Corwin") is not null, "Corwin at the stones");
        // He keeps to his end of the stones, and fights whoever comes within his sight.
        while (Other("Corwin")!.position.X - Hero.position.X > 3)
            Walk(Math.Min(5, Other("Corwin")!.position.X - Hero.position.X - 2));
        Photograph("InGameHud_Duelist");
        // Heron may have fallen and left the field a moment before the screen of the fall comes up on a busy machine.
        UntilFallen(() => GameManager.character?.Wait(), "Corwin to fell Heron");
        Click("Revive");
        Until(() => GameManager.character is { IsDie: false });

        Click("Menu");
        Click("PlayerKillsHistory");
        UntilShown("Lost");
        Until(() => UIDriver.VisibleTexts.Contains("Corwin"));
        Photograph("PKHistory_Resident");
        var gold = Vorlake.API.Game.Gold;
        Click("Revenge");
        Travel(() => Click("TakeRevenge"));
        Assert.Equal(gold - 100, Vorlake.API.Game.Gold);
        Until(() => Other("Corwin") is not null);
    }

    /// <summary>
    /// As the town first comes in sight, each name, title and word over the field is read whole: on the screen, over
    /// nobody's head, and clear of every other.
    /// </summary>
    private static void AssertTheTownReadsClear()
    {
        var camera = Camera.Main!;
        var screen = new Rect(Vector2.Zero, Screen.Size);
        var words = Scene
            .FindComponents<Vorlake.Engine.UI.Label>()
            .Where(label =>
                label is { Text.Length: > 0, Node.IsActive: true }
                && label.Node.GetInParent<WorldCanvas>() is { } canvas
                && canvas.Node.Get<Vorlake.Engine.UI.Widget>() is { Opacity: > 0.5f }
                && label.ScreenRect.Overlaps(screen)
            )
            .Select(label =>
            {
                var canvas = label.Node.GetInParent<WorldCanvas>()!;
                var over =
                    canvas.Node.Get<StickToObject>()?.target?.GetInParent<Unit>() ?? canvas.Node.GetInParent<Unit>();
                return (label.Text, Where: label.ScreenRect, Canvas: canvas, Over: over);
            })
            .ToList();
        var heads = Scene
            .FindComponents<Unit>()
            .Where(unit => unit.Node.IsActive)
            .SelectMany(unit => unit.Node.SelfAndDescendants().Where(node => node is { Name: "head", IsActive: true }))
            .Distinct()
            .Select(head => (Node: head, Bounds: head.Get<Visual>()?.WorldBounds))
            .Where(head => head.Bounds is not null)
            .Select(head =>
                (
                    head.Node,
                    Where: Rect.Between(
                        camera.WorldToScreen(head.Bounds!.Value.Min),
                        camera.WorldToScreen(head.Bounds.Value.Max)
                    )
                )
            )
            .Where(head => head.Where.Overlaps(screen))
            .ToList();
        Assert.NotEmpty(heads);
        var faults = new List<string>();
        foreach (var word in words)
        {
            if (word.Where.X < -1 || word.Where.MaxX > Screen.Width + 1)
                faults.Add($"\"{word.Text}\" at {word.Where} runs off the screen");
            faults.AddRange(
                // A plate stands just over its own unit's head, which it may touch.
                heads
                    .Where(head =>
                        (word.Over is null || !head.Node.IsWithin(word.Over.Node)) && head.Where.Overlaps(word.Where)
                    )
                    .Select(head =>
                        $"\"{word.Text}\" at {word.Where} lies over the head in {head.Node.Parent?.Parent?.Name} at {head.Where}"
                    )
            );
            faults.AddRange(
                words
                    .Where(other =>
                        other.Canvas != word.Canvas
                        && other.Where.Overlaps(word.Where)
                        && string.CompareOrdinal(other.Text, word.Text) > 0
                    )
                    .Select(other => $"\"{word.Text}\" at {word.Where} crosses \"{other.Text}\" at {other.Where}")
            );
        }
        Assert.True(faults is [], string.Join("\n", faults));
    }

    private static Vorlake.Engine.UI.Widget? Pointer() =>
        Scene
            .FindComponents<GUIExt_PartyMember_Direction>()
            .Select(direction => direction.m_direction?.Node.Get<Vorlake.Engine.UI.Widget>())
            .FirstOrDefault(marker => marker is { Node.IsActive: true });
}
