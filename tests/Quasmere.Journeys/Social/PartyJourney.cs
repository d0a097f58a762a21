using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using Vorlake.LocalWorld;

namespace Quasmere.Journeys.Social;

/// <summary>Two players in one town make a party: invited from a card, led, left, and joined again over a head.</summary>
public sealed class PartyJourney : SharedJourney
{
    [Fact]
    public void Two_players_party_talk_in_it_and_join_it_again_by_its_password()
    {
        var egret = MeetOnAHost("town_square");

        // Egret's card, from Egret's line: an invitation, said yes to on the other side.
        Ask(egret, "say World Anyone for the reeds?");
        Click("OpenChat");
        UntilShown("Chat");
        Until(() => Reads("Anyone for the reeds?") >= 1);
        Click("ChatLine");
        UntilShown("Invite to party");
        Click("InviteParty");
        Click("MessageBox/Yes");
        Assert.Equal("Heron* Egret", Ask(egret, "join-party"));
        Until(() => Vorlake.API.Party.Members.Count == 2);
        Click("General_UserCard/close");

        // Party chat goes to the party alone.
        UI.ClickText("Party");
        UI.Type("input", "Stay close.");
        Click("send");
        Eventually(() => Ask(egret, "heard").Contains("Heron: Stay close."));
        Until(() => Reads("Stay close.") >= 1);
        Photograph("General_ChatWindow_Party");

        // A macro of the player's own, sent with a press; then a line with an emoticon, which stays chosen.
        Click("ShowMacros");
        UntilShown("Page 1 of 5");
        Click("EditMacro1");
        UI.Type("MacroInput", "Meet me at the old bridge, by the reeds");
        Click("SaveMacro");
        Until(() => Reads("Meet me at the old bridge") >= 1);
        Assert.Equal("Meet me at the old bridge", OptionData.instance.GetAutoText(0)?.text);
        Photograph("General_ChatWindow_Macros");
        Pass(3);
        Click("Macro1");
        Eventually(() => Ask(egret, "heard").Contains("Heron: Meet me at the old bridge"));
        // The emoticons take the macros' place: opening them sends the macros away.
        Click("ShowEmotes");
        UntilShown("Gestures, for everyone nearby to see.");
        Until(() => UIDriver.TryFind("Macros") is null, "the macros to make way");
        Click("Emoticon2");
        Until(() => UIDriver.TryFind("ChosenEmoticon") is not null);
        Photograph("General_ChatWindow_Emoticons");
        Click("Gesture1");
        Click("ShowEmotes");
        Pass(3);
        UI.Type("input", "Ha!");
        Click("send");
        Eventually(() => Ask(egret, "heard").Contains("Heron: Ha! [emoticon 2]"));
        // The emoticon laughs in the line, as it does in the picker.
        Until(() => MovingEmoticon() is not null, "the emoticon in Heron's line");
        var turn = MovingEmoticon()!.Node.LocalRotation;
        Pass(0.3f);
        Assert.NotEqual(turn, MovingEmoticon()!.Node.LocalRotation);
        Photograph("General_ChatWindow_EmoticonLine");
        Assert.True(UIDriver.TryFind("ChosenEmoticon") is not null, "The emoticon stays chosen for the next line.");
        Click("General_ChatWindow/close");

        // The HUD follows Egret's health live while Egret stands nearby.
        Until(() => UIDriver.VisibleTexts.Contains("Egret") && PartyGauge() is not null);
        var egretsHero = Other("Egret")!;
        egretsHero.status.CurrentHealth = egretsHero.status.MaxHealth / 2;
        Until(
            () => PartyGauge()!.FillAmount < 0.9f && Math.Abs(PartyGauge()!.FillAmount - Health(egretsHero)) < 0.02f,
            $"the party panel following Egret's health, {Health(egretsHero)}, not {PartyGauge()!.FillAmount}"
        );
        Photograph("InGameHud_Party");

        // Walking up to Egret shows Egret's frame, with the whole card a press away.
        Hero.MoveToTarget(egretsHero);
        Until(() => UIDriver.TryFind("FrameCard") is not null, "Egret's frame");
        Until(() => UIDriver.VisibleTexts.Contains("Egret · Lv.1"));
        Photograph("InGameHud_PlayerFrame");
        Click("FrameCard");
        UntilShown("Report this player");
        Click("General_UserCard/close");

        Click("Menu");
        Click("Party");
        UntilShown("Members");
        // Two at one place: each brings a tenth more gold and experience.
        UntilShown("Together at one place: +20% gold, +20% experience");
        // Each member's row shows the hero they lead.
        Until(() =>
            Scene
                .FindComponents<GUIExt_PartyMember_Character>()
                .Where(row => row.Node.IsActive)
                .Select(row => row.m_guiItemData?.itemGuid)
                .Order()
                .SequenceEqual(Vorlake.API.Party.Members.Select(m => m.groupData.mainCharacter?.item_guid).Order())
        );
        Photograph("Party");
        Click("Promote");
        Click("MessageBox/Yes");
        Until(() =>
            Vorlake.API.Party.IsLeader(
                Vorlake.API.Party.Members.Single(m => m.groupData.nickname == "Egret").groupData.groupuid
            )
        );
        Eventually(() => Ask(egret, "party") == "Heron Egret*");
        Click("LeaveParty");
        Click("MessageBox/Yes");
        Until(() => !Vorlake.API.Party.IsParty);
        Eventually(() => Ask(egret, "party") == "Egret*");
        Click("Party/close");

        // An open party asks only once whether to join it; Heron thinks better of it.
        Ask(egret, "recruit Eel-watch");
        Until(() => Reads("Eel-watch") >= 1, "the open recruiting over Egret's head");
        Click("JoinRecruit");
        UntilShown("Join the party of Eel-watch?");
        Photograph("InGameHud_RecruitOpen");
        Click("MessageBox/No");
        Assert.False(Vorlake.API.Party.IsParty);
        Assert.Equal("Egret*", Ask(egret, "close-recruit"));
        Until(() => Reads("Eel-watch") == 0, "the open recruiting closed");

        // Egret recruits under a password; Heron joins from the plate over Egret's head.
        Ask(egret, "recruit Reed-hunt otter");
        Until(() => Reads("Reed-hunt") >= 1, "the recruiting over Egret's head");
        Photograph("InGameHud_Recruit");
        Click("JoinRecruit");
        UntilShown("This party asks for a password. Its leader can tell you.");
        UI.Type("JoinPassword", "lamp");
        Click("JoinWithPassword");
        UntilShown("That is not the party's password.");
        Assert.Equal("ErrorCode : PartyRecruitPasswordWrong", Assert.Single(Sandbox.TakeErrors()).Message);
        Click("MessageBox/OK");
        Click("JoinRecruit");
        UntilShown("This party asks for a password. Its leader can tell you.");
        UI.Type("JoinPassword", "otter");
        Photograph("General_PartyJoinPassword");
        Click("JoinWithPassword");
        Until(() => Vorlake.API.Party.Members.Count == 2);
        Assert.Equal("", Vorlake.API.Party.PartyData!.m_recruitPassword);
        // A member does not see the leader's terms, but reads how the party recruits and who may invite.
        Click("Menu");
        Click("Party");
        UntilShown("Reed-hunt");
        UntilShown("(2/3)");
        UntilShown("Only the leader invites, unless they let every member do so.");
        Assert.Null(UIDriver.TryFind("RecruitTitle"));
        Photograph("Party_Member");
        Click("Party/close");

        // A member may travel to the other, into the very channel where they stand.
        var egretsChannel = Ask(egret, "go shore_1");
        Click("OpenChat");
        UntilShown("Trade");
        UI.ClickText("World");
        Click("ChatLine");
        UntilShown("Travel there");
        Photograph("General_UserCard_Party");
        Travel(() => Click("TravelTo"));
        Assert.Equal(egretsChannel, $"{Here.channeluid}");
        Until(() => Other("Egret") is not null);

        Assert.Equal("Egret*", Ask(egret, "dismiss Heron"));
        Until(() => !Vorlake.API.Party.IsParty);

        // Egret invites Heron and leaves the party before Heron says yes: Heron is told that the invitation is over,
        // and stays out of any party.
        Assert.Equal("OK", Ask(egret, $"invite {Vorlake.API.Game.GroupUID}"));
        Until(() => UIDriver.TryFind("offerYes") is not null, "the invitation");
        Assert.Equal("", Ask(egret, "leave-party"));
        Click("offerYes");
        ToldAndLeftOut(
            "That invitation is over: it ran out, or whoever sent it has left the party.",
            "General_PartyInvitationOver",
            "ErrorCode : ThereIsNoGroupWhoInviteMe"
        );

        // Egret recruits again, and stops while Heron types the password: Heron is told why there is nothing to join.
        Ask(egret, "recruit Reed-hunt otter");
        Until(() => Reads("Reed-hunt") >= 1, "the recruiting over Egret's head");
        Click("JoinRecruit");
        UntilShown("This party asks for a password. Its leader can tell you.");
        UI.Type("JoinPassword", "otter");
        Assert.Equal("Egret*", Ask(egret, "close-recruit"));
        Click("JoinWithPassword");
        ToldAndLeftOut(
            "There is no such party now: it has broken up or stopped recruiting, or you are in none.",
            "General_PartyRecruitOver",
            "ErrorCode : ThereIsNoParty"
        );

        Ask(egret, "quit");
        Assert.Equal(0, egret.Program.WaitForExit());
    }

    private static Image? PartyGauge() =>
        Scene
            .FindComponents<GUIExt_PartyMember_HPGauge>()
            .Select(gauge => gauge.gaugeHP)
            .FirstOrDefault(gauge => gauge is { Node.IsActive: true } && gauge.Node.Name == "PartyHealth");

    private static Animator? MovingEmoticon() =>
        Scene
            .FindComponents<Animator>()
            .FirstOrDefault(emote => emote is { Node.Name: "LineEmoticon", Node.IsActive: true, Controller: not null });

    private static float Health(Character hero) => (float)hero.status.CurrentHealthRatio;

    private static int Reads(string words) =>
        UIDriver.VisibleTexts.Count(text => text.Contains(words, StringComparison.Ordinal));

    /// <summary>Heron is told why, in a box that is photographed and logged as the world's refusal, and joins no party.</summary>
    private void ToldAndLeftOut(string text, string photograph, string refusal)
    {
        UntilShown(text);
        Photograph(photograph);
        Assert.Equal(refusal, Assert.Single(Sandbox.TakeErrors()).Message);
        Click("MessageBox/OK");
        Assert.False(Vorlake.API.Party.IsParty);
    }
}
