/*
 * Checks signing in, linking, unlinking and deleting accounts through the static IdentityAuth
 * routines. Run drives a routine to its end, after which the test reads the outcome from the Done
 * and Success flags, the saved provider, the message boxes and the logged errors. Some tests use
 * the device's default identity service, which lacks the outside providers; others install a
 * ScriptedIdentity whose answers they choose. That service must be installed before the sign-in,
 * because the current user comes from it. UseScripted keeps to this order.
 */
using System.Collections;
using GameServer_C2S;
using GameServer_S2C;
using Vorlake.Auth;
using static Packet.AuthProviderType;

namespace BasicScripts.Tests.Shared.PlatformServices;

public sealed class IdentityTests : GameTest
{
    /// <summary>
    /// The components are spawned before Initialize, and the tests then reach them through static
    /// members and instances.
    /// </summary>
    public IdentityTests()
    {
        Spawn<IdentityAuth>();
        Spawn<GoogleAuth>();
        Spawn<Vorlake.Auth.GooglePlay>();
        IdentityAuth.Initialize();
    }

    [Fact]
    public void A_guest_keeps_one_secret_until_the_account_is_deleted()
    {
        var secret = SignInAsGuest();
        IdentityAuth.SignOut();
        Assert.False(IdentityAuth.IsAuthorized);
        // A new service object has nothing in memory, so getting the same secret back shows that
        // it is stored outside the service.
        DeviceServices.Current.Identity = new LocalIdentityService();
        Assert.Equal(secret, SignInAsGuest());

        Run(IdentityAuth.DeleteUser());
        Assert.Equal(None, GameSaveData.AuthProvider);
        // Deleting discards the stored secret as well, so the next guest is a different one.
        Assert.NotEqual(secret, SignInAsGuest());
    }

    [Fact]
    public void The_secret_is_in_no_log_and_no_file()
    {
        // Capturing starts before the sign-in so that messages written during it are searched too.
        using var log = new LogCapture();
        var secret = SignInAsGuest();
        Vorlake.Analytics.Initialize(secret);
        Vorlake.Analytics.Login();
        Sandbox.Step();

        // The secret is handed to analytics as the user on purpose. Finding a "user" entry first
        // proves that the file was written, so the searches below are not passing on an empty
        // folder.
        Assert.Contains("\"user\"", File.ReadAllText(Path.Join(App.DataFolder, "analytics.jsonl")));
        Assert.All(Directory.GetFiles(App.DataFolder), file => Assert.DoesNotContain(secret, File.ReadAllText(file)));
        Assert.All(log.Entries, entry => Assert.DoesNotContain(secret, entry.Message));
    }

    [Theory]
    [InlineData(Google, true)]
    [InlineData(Apple, true)]
    [InlineData(Facebook, false)]
    [InlineData(None, true)]
    public void A_provider_that_this_device_lacks_fails_and_leaves_the_guest_alone(
        AuthProviderType provider,
        bool noticed
    )
    {
        var secret = SignInAsGuest();

        Run(IdentityAuth.SignInWithProviderAsync(provider));

        // Done turns true on failure as well, so callers have to read Success to learn the
        // outcome.
        Assert.Equal((true, false), (IdentityAuth.IsSignInDone, IdentityAuth.IsSignInSuccess));
        Assert.Equal((Guest, secret), (GameSaveData.AuthProvider, IdentityAuth.User?.UserId));
        // Facebook is the one row that fails silently: neither a box nor an error, though the
        // flags report the failure just the same.
        Assert.Equal(noticed, MessageBoxes.Count > 0);
        Assert.Equal(noticed, Sandbox.TakeErrors().Count > 0);
    }

    [Fact]
    public void The_services_are_checked_at_each_start_and_with_nobody_signed_in_deleting_succeeds_unasked()
    {
        var service = new ScriptedIdentity();
        DeviceServices.Current.Identity = service;
        Spawn<PlatformServicesApp>();

        // The second call must reach the service again, giving two checks; a cached first result
        // would give one.
        Run(PlatformServicesApp.CoInitialize());
        Run(PlatformServicesApp.CoInitialize());
        Assert.Equal(
            (true, true, 2),
            (PlatformServicesApp.IsInitialized, PlatformServicesApp.IsInitializeDone, service.Checks)
        );

        Run(IdentityAuth.DeleteUser());
        Assert.Equal((true, true), (IdentityAuth.IsDeleteUserDone, IdentityAuth.IsDeleteUserSuccess));
        // Success is reported without the service's Delete being called, since there is no user to
        // hand to it.
        Assert.Empty(service.Deleted);
    }

    [Fact]
    public void A_google_sign_in_with_nobody_signed_in_makes_a_guest_first_and_replaces_it()
    {
        var service = new ScriptedIdentity();
        DeviceServices.Current.Identity = service;

        Run(IdentityAuth.SignInWithProviderAsync(Google));

        Assert.True(IdentityAuth.IsSignInSuccess);
        // The scripted service gives the id "the guest" only to an anonymous sign-in, so finding
        // it here proves that a guest was made first and deleted later.
        Assert.Equal(["the guest"], service.Deleted);
        Assert.Equal((Google, "the member"), (GameSaveData.AuthProvider, IdentityAuth.User?.UserId));
    }

    [Fact]
    public void A_missing_game_service_fails_its_login_without_an_error()
    {
        var service = Vorlake.Auth.GooglePlay.instance;
        Run(service.LoginProcess());

        Assert.Equal((true, false), (service.IsLoginDone, service.IsLoginSuccess));
    }

    /// <remarks>An expired credential signs the player out; other refusals are only told, and a fault of our own not even that.</remarks>
    [Theory]
    [InlineData("good", true, 0, true)]
    [InlineData("cancelled", true, 0, true)]
    [InlineData("refused", false, 1, true)]
    [InlineData("expired", false, 1, false)]
    [InlineData("broken", false, 0, true)]
    public void The_guest_goes_only_after_a_sign_in_whose_token_could_be_had(
        string token,
        bool signedIn,
        int boxes,
        bool stillAuthorized
    )
    {
        // Both identity errors, codes 17 and 18, are expected to show this text, although only the
        // second ends the session.
        Localization.Define("ErrorCode/UserCredentialIsNoLongerValid", "Sign in again.");
        var service = UseScripted();
        // These tasks are already finished, so the token check ends at once in the chosen way. A
        // cancelled check still counts as a sign-in. The three faults stop it, and the
        // InvalidOperationException does so without a box.
        service.TokenCheck = token switch
        {
            "cancelled" => Task.FromCanceled(new(canceled: true)),
            "refused" => Task.FromException(new IdentityException(17, "The token was refused.")),
            "expired" => Task.FromException(new IdentityException(18, "The credential has expired.")),
            "broken" => Task.FromException(new InvalidOperationException("The service broke.")),
            _ => Task.CompletedTask,
        };

        Run(IdentityAuth.SignInWithProviderAsync(Google));

        Assert.Equal((true, signedIn), (IdentityAuth.IsSignInDone, IdentityAuth.IsSignInSuccess));
        // The guest is deleted only when the sign-in succeeded. Deleting before the token check
        // would cost a refused player the guest account.
        Assert.Equal(signedIn ? ["the guest"] : [], service.Deleted);
        Assert.Equal(boxes, MessageBoxes.Count);
        if (boxes > 0)
            Assert.Equal("Sign in again.", MessageBoxes[0].message);
        Assert.Equal(stillAuthorized, IdentityAuth.IsAuthorized);
        Sandbox.TakeErrors();
    }

    /// <summary>
    /// Facebook is turned down with a code of its own and no extra log line; Guest and None share a
    /// code but log different messages.
    /// </summary>
    [Theory]
    [InlineData(Guest, "Can not link with guest credential.", ErrorCode.LinkWithNotSupportedProvider)]
    [InlineData(Facebook, null, ErrorCode.ThereIsNoFirebaseUser)]
    [InlineData(None, "Not supported provider.", ErrorCode.LinkWithNotSupportedProvider)]
    public void A_link_to_a_provider_that_cannot_be_linked_is_refused_before_it_is_asked(
        AuthProviderType provider,
        string? logged,
        ErrorCode shown
    )
    {
        UseScripted();
        // A successful link comes first so that the success flag is true, and the refused link has
        // to clear it.
        Run(IdentityAuth.LinkWithProviderAsync(Google, false));
        Assert.True(IdentityAuth.IsLinkSuccess);
        // Errors and boxes from the first link are removed here, because the checks below compare
        // the complete lists.
        Sandbox.TakeErrors();
        MessageBoxes.Clear();

        Run(IdentityAuth.LinkWithProviderAsync(provider, false));

        Assert.Equal((true, false), (IdentityAuth.IsLinkDone, IdentityAuth.IsLinkSuccess));
        // The box appears even though the second argument, showErrorMsg, is false.
        Assert.Single(MessageBoxes);
        var errors = Sandbox.TakeErrors().Select(error => error.Message).ToList();
        // The specific message, if there is one, comes before the code. For Facebook the list is
        // just "ErrorCode : ThereIsNoFirebaseUser".
        Assert.Equal([.. logged is null ? [] : new[] { logged }, $"ErrorCode : {shown}"], errors);
    }

    [Fact]
    public void Unlinking_removes_the_provider_asked_for_and_a_refused_link_forgets_the_last_success()
    {
        UseScripted();
        Run(IdentityAuth.LinkWithProviderAsync(AuthProviderType.GooglePlay, false));
        Run(IdentityAuth.LinkWithProviderAsync(Google, false));
        Assert.True(IdentityAuth.IsLinkSuccess);

        Run(IdentityAuth.UnlinkProviderAsync(AuthProviderType.GooglePlay, false));
        // The providers grow from guest to guest, Google Play and google. Taking out the middle
        // one shows that the named provider goes, not the latest.
        Assert.Equal(["guest", "google"], IdentityAuth.User?.ProviderIds);

        Run(IdentityAuth.LinkWithProviderAsync(Guest, false));
        Assert.Equal((true, false), (IdentityAuth.IsLinkDone, IdentityAuth.IsLinkSuccess));
        Sandbox.TakeErrors();
    }

    [Fact]
    public void A_link_tells_of_itself_before_the_sign_in_and_an_unlink_after_it()
    {
        UseScripted();
        var auth = IdentityAuth.instance;
        List<string> heard = [];
        // The listeners are added after UseScripted has signed the guest in, so that first sign-in
        // is not in the list.
        auth.OnLinkSuccess.Add(() => heard.Add("linked"));
        auth.OnUnlinkSuccess.Add(() => heard.Add("unlinked"));
        auth.OnSignInSuccess.Add(() => heard.Add("signed in"));

        Run(IdentityAuth.LinkWithProviderAsync(AuthProviderType.GooglePlay, false));
        Run(IdentityAuth.UnlinkProviderAsync(AuthProviderType.GooglePlay, false));

        // Linking and unlinking each raise a sign-in too, but on opposite sides of their own
        // event. Listeners that rely on this order would break if it changed.
        Assert.Equal(["linked", "signed in", "signed in", "unlinked"], heard);
        Assert.Equal(Guest, GameSaveData.AuthProvider);
    }

    /// <summary>
    /// With showErrorMsg false, a refusal stays quiet while a cancellation still brings up a box.
    /// </summary>
    [Theory]
    [InlineData("cancelled", 1)]
    [InlineData("refused", 0)]
    public void A_cancelled_link_is_always_told_and_a_refused_one_only_when_asked_to(string answer, int boxes)
    {
        var service = UseScripted();
        // The answer is set after the guest has signed in and replaces the scripted service's
        // normal success for links alone.
        service.LinkAnswer =
            answer == "cancelled"
                ? Task.FromCanceled<IdentityUser>(new(canceled: true))
                : Task.FromException<IdentityUser>(new IdentityException(17, "The link was refused."));

        Run(IdentityAuth.LinkWithProviderAsync(AuthProviderType.GooglePlay, showErrorMsg: false));

        Assert.Equal((true, false), (IdentityAuth.IsLinkDone, IdentityAuth.IsLinkSuccess));
        Assert.Equal(boxes, MessageBoxes.Count);
        Sandbox.TakeErrors();
    }

    [Theory]
    [InlineData(ErrorCode.OK, false)]
    [InlineData(ErrorCode.InProgress, true)]
    public void Deleting_the_account_destroys_the_identity_only_if_the_server_agrees(ErrorCode answer, bool isKept)
    {
        // The player must type the localized word to confirm. Defining it as DELETE makes it match
        // the text put into the page below.
        Localization.Import("Key,English\nWithdraw,DELETE");
        var server = new FakeGameServer();
        var secret = SignInAsGuest();
        var page = Spawn(new GUI_Withdraw { withdraw = new() { Text = "DELETE" } });

        page.Withdraw();
        Sandbox.Step(3);
        Assert.Single(server.Sent<Req_CancelAccount>());
        // Sending the request must not touch the identity yet; the server's answer decides.
        Assert.True(IdentityAuth.IsAuthorized);

        // The page is gone before the answer arrives, so the deletion must not depend on the page
        // still existing.
        page.Node.DestroyNow();
        server.Send(new Ack_CancelAccount(answer));
        Sandbox.Step(5);
        // Signing in as a guest again returns the old secret if the identity was kept and a new
        // one if it was destroyed.
        Assert.Equal(isKept, SignInAsGuest() == secret);
        Sandbox.TakeErrors();
    }

    [Fact]
    public void A_guest_s_link_to_a_provider_that_this_device_lacks_fails_with_a_notice_and_stays_unlinked()
    {
        // Each key is defined as its own text, so the boxes can be compared by key.
        foreach (
            var key in (ReadOnlySpan<string>)
                [
                    "Notice",
                    "Option_LinkAccount_Confirm",
                    "Option_LinkAccount_LinkFiledLinkedProvider",
                    "Option_UnlinkAccount_NoProvider",
                ]
        )
            Localization.Define(key, key);
        // Created before anyone has signed in, the component reports an error, which is checked
        // here before the guest case begins.
        Template.Parse("<Node><GUI_AuthState provider='Google' /></Node>").Instantiate();
        AssertError("Nobody is signed in");
        SignInAsGuest();
        var card = Template.Parse("<Node><GUI_AuthState provider='Google' /><GUI_AuthProvider /></Node>").Instantiate();
        var (state, marks) = (card.Require<GUI_AuthState>(), card.Require<GUI_AuthProvider>());
        List<string> heard = [];
        state.OnLinked.Add(() => heard.Add("linked"));
        state.OnUnlinked.Add(() => heard.Add("unlinked"));
        marks.NoProvider.Add(() => heard.Add("no provider"));
        marks.ProviderSetted.Add(() => heard.Add("provider"));
        // The listeners were added after the card had come up, so it is switched off and on to
        // make it report its state to them.
        card.SetActive(false);
        card.SetActive(true);

        state.LinkProvider();
        Assert.Equal("Option_LinkAccount_Confirm", MessageBoxes[^1].message);
        // Answering yes is what starts the link attempt; until then there is only the question.
        MessageBoxes[^1].OnYes!();
        Sandbox.Run(2);
        Assert.Contains(Sandbox.TakeErrors(), error => error.Message == "Account link failed.");

        state.UnlinkProvider();
        Assert.Equal(
            ["Option_LinkAccount_LinkFiledLinkedProvider", "Option_UnlinkAccount_NoProvider"],
            MessageBoxes[^2..].Select(box => box.message)
        );
        // The list holds just the reports from switching the card on. Neither the failed link nor
        // the refused unlink adds to it.
        Assert.Equal(["unlinked", "no provider"], heard);
        Assert.Equal(Guest, GameSaveData.AuthProvider);
    }

    /// <summary>
    /// Installs the scripted service first and signs in second, so the guest belongs to that
    /// service and its list of deletions is still empty. The service is returned so that a test can
    /// set its answers.
    /// </summary>
    private ScriptedIdentity UseScripted()
    {
        var service = new ScriptedIdentity();
        DeviceServices.Current.Identity = service;
        SignInAsGuest();
        return service;
    }

    /// <summary>
    /// Returns the user id, which for the default service is the guest's secret. The assertion
    /// makes a failed sign-in stop the test here.
    /// </summary>
    private string SignInAsGuest()
    {
        Run(IdentityAuth.SignInWithProviderAsync(Guest));
        Assert.True(IdentityAuth.IsSignInSuccess);
        return Assert.IsType<IdentityUser>(IdentityAuth.User).UserId;
    }

    /// <summary>
    /// Steps the sandbox until the routine has finished, so the flags can be read on the next line.
    /// </summary>
    private void Run(IEnumerator steps)
    {
        var routine = Routine.StartUnowned(steps);
        Sandbox.RunUntil(() => routine.IsDone, 5);
    }
}
