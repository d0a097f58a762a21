using System.Text.RegularExpressions;
using BasicScripts;
using Common;
using Vorlake.API;
using Vorlake.Auth;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Options;

public sealed class AccountJourney : Journey
{
    [Fact]
    public void A_renamed_account_moves_to_another_device_with_its_coupon_gold()
    {
        SignInToTown("Lamplighter", device: "old");
        var gold = Gold() + 500;
        // The options tell the last round trip to the world and its recent average, both measured.
        Sandbox.Run(1);
        Click("Menu");
        Click("Options");
        Until(
            () => UIDriver.VisibleTexts.Any(text => Regex.IsMatch(text, @"^Ping [1-9]\d* ms, lately [1-9]\d* ms$")),
            "the ping and its recent average"
        );
        Photograph("Option_Ping");
        Press("Account");
        Press("Redeem a coupon");
        UI.Type("Option_Coupon/code", "lantern");
        UI.ClickText("Redeem");
        Until(() => Gold() == gold);
        Click("Option_Coupon/close");

        Press("Change nickname");
        UI.Type("Option_NicknameChange/nickname", "Ferryman");
        UI.ClickText("Change");
        Until(() => Game.Nickname == "Ferryman");
        Click("MessageBox/OK");

        // The next change is paid for a month: the popup counts down the world's cooldown to the next free one.
        Press("Change nickname");
        UntilShown("You changed it a short while ago. To change it again now costs:");
        Until(
            () =>
                UIDriver.VisibleTexts.Any(text => text.StartsWith("Free again in 29d 23h ", StringComparison.Ordinal)),
            "the countdown to the next free change"
        );
        Photograph("Option_NicknameChange");
        Click("Option_NicknameChange/close");

        // The flag to fly in the ring: the pick is the world's once the page closes, and it moves with the account.
        Press("Choose your flag");
        UntilShown("Ireland");
        UI.ClickText("Ireland");
        UntilShown("It will fly beside your name once you close this page.");
        Photograph("Option_Flag");
        Click("Option_Flag/close");
        var ireland = ETCDataManager.instance.countryFlagInfos.Find(flag => flag.code == "ie")!.id;
        Until(() => GameSaveData.instance.playerData.countryflag == ireland, "the flag to be the world's");

        Press("Move to another device");
        Until(() => GameSaveData.instance.accountChangeCode != "");
        var (id, code) = (GameSaveData.instance.accountChangeID, GameSaveData.instance.accountChangeCode);

        SignInToTown("Newcomer", device: "new");
        OpenAccountPage("Bring an account here");
        // A wrong code is refused, and the connection that asked, signed in to no account, is let go of at once, where
        // it would otherwise wait for the world to send it away, an error in the log, while the player reads the refusal.
        UI.Type("Option_AccountChange/account", id);
        UI.Type("Option_AccountChange/code", "WRONG" + code);
        UI.ClickText("Bring it here");
        UntilShown("That id and code do not match.");
        UntilShown("The account was not moved.");
        Assert.False(LoginServer.IsConnected, "The refused connection to the login server is still open.");
        Assert.Equal("ErrorCode : AccountCodeIsNotMatched", Assert.Single(Sandbox.TakeErrors()).Message);
        Click("MessageBox/OK");
        UI.Type("Option_AccountChange/code", code);
        Photograph("Option_AccountChange");
        UI.ClickText("Bring it here");
        Click("MessageBox/OK");
        Until(() => TitleState is not null && !GameManager.menuToPlayLoadFinished);
        PassTitle();

        Assert.Equal(
            ("Ferryman", gold, ireland),
            (Game.Nickname, Gold(), GameSaveData.instance.playerData.countryflag)
        );
    }

    [Fact]
    public void A_deleted_account_is_gone_and_its_nickname_is_free_again()
    {
        SignInToTown("Lamplighter");
        var (secret, account) = (IdentityAuth.User?.UserId, GameSaveData.instance.useruid);
        OpenAccountPage("Delete account");
        Press("Go on");
        UI.Type("Option_WithDraw/word", "DELETE");
        UI.ClickText("Delete for good");
        Until(() => TitleState == GUI_Intro.State.SelectProvider);
        PassTitle("Lamplighter");

        Assert.NotEqual(secret, IdentityAuth.User?.UserId);
        Assert.NotEqual(account, GameSaveData.instance.useruid);
    }

    private static double Gold() =>
        GameSaveData.instance.playerData.inventory.FirstOf(ItemInfo.Gold?.guid ?? "")?.Count ?? 0;

    private void OpenAccountPage(string button)
    {
        Sandbox.Run(1);
        Click("Menu");
        Click("Options");
        Press("Account");
        Press(button);
    }

    private void Press(string text)
    {
        UntilShown(text);
        Sandbox.Run(0.3f);
        UI.ClickText(text);
        Sandbox.Run(0.5f);
    }
}
