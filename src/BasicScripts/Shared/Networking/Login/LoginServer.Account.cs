/*
 * Logs the signed-in user in to the login server and moves accounts between users, reporting
 * through static flags and signals. Login stores the identity and ProcessLogin sends the request;
 * OnLoginAnswer then ends the attempt, or asks about a change of platform, after which it may be
 * sent again. After a success, OnLoginSuccess waits for the terms of service, which
 * OnTermsAnswered settles. ProcessChangeAccount and OnAccountChanged handle a transfer in the same
 * manner, with flags of their own. The flags are cleared at each start, so a caller can poll them
 * until the attempt is done.
 */
using System.Security.Cryptography;
using LoginServer_L2C;

namespace BasicScripts;

public sealed partial class LoginServer
{
    private const string AccountIdKey = "AccountID";
    private const string DeviceIdKey = "DeviceID";
    private const string LoginCounterKey = "LoginCounter";
    private const string NotSignedIn = "There is no authorized userdata.";

    /// <summary>Raised once the login has succeeded and the terms of service are accepted.</summary>
    public readonly Signal OnLoginSuccess = new();
    public readonly Signal OnLoginFailed = new();
    /// <summary>
    /// Takes the place of OnLoginFailed when the server answers ServiceReadying.
    /// </summary>
    public readonly Signal OnServiceReadying = new();
    public readonly Signal OnUserBlock = new();
    /// <summary>
    /// Raised instead of OnLoginSuccess when the login succeeded but the terms are not accepted
    /// yet.
    /// </summary>
    public readonly Signal OnTermsOfService = new();
    public readonly Signal OnAccountChangeSuccess = new();
    public readonly Signal OnAccountChangeFailed = new();

    /// <summary>
    /// Outlives the call that set it, because the retry after ConfirmChangePlatform logs in the
    /// same user again.
    /// </summary>
    private LoginIdentity? identity;

    /// <summary>The attempt to log in has ended, one way or the other.</summary>
    public static bool IsLoginDone { get; private set; }

    /// <summary>
    /// True from the server's OK on, even while the terms of service still wait for acceptance.
    /// </summary>
    public static bool IsLoginSuccess { get; private set; }

    public static bool IsAccountChangeDone { get; private set; }

    public static bool IsAccountChangeSuccess { get; private set; }

    /// <summary>Why and until when the account is blocked, if the last login said so.</summary>
    public LoginBlockData? m_loginBlockData { get; private set; }

    /// <summary>A desktop has no serial number to offer, so each installation draws its own.</summary>
    private static string DeviceId
    {
        get
        {
            // Drawn once, as 32 hexadecimal digits (128 random bits), and stored; later calls must
            // return the same value, since it can serve as the account id.
            if (!Preferences.Protected.Has(DeviceIdKey))
                Preferences.Protected.Set(DeviceIdKey, RandomNumberGenerator.GetHexString(32, lowercase: true));
            return Preferences.Protected.GetString(DeviceIdKey);
        }
    }

    /// <summary>Logs in; fails at once when nobody is signed in. The outcome shows in the flags.</summary>
    public static void Login(LoginIdentity? user)
    {
        instance.identity = user;
        instance.ProcessLogin(changePlatform: true);
    }

    /// <summary>Moves the account with this id and transfer code to the signed-in user.</summary>
    public static void ChangeAccount(LoginIdentity? user, string id, string code, bool changePlatform)
    {
        instance.identity = user;
        instance.ProcessChangeAccount(id, code, changePlatform);
    }

    /// <summary>Tells the server that the player accepts the present terms of service.</summary>
    public void Req_ChangeTermsOfServiceVersion() =>
        Proxy.Req_ChangeTermsOfServiceVersion(
            HostID.Server,
            RmiContext.SecureReliableSend,
            GameSaveData.instance.useruid
        );

    /// <summary>
    /// The first that is not empty wins: typed text, user id, device id. Typed text is trimmed, so
    /// an input of three spaces falls through to the user id.
    /// </summary>
    private string AccountIdOf(LoginIdentity user) =>
        accountIDInput?.Text.Trim() is { Length: > 0 } typed ? typed
        : user.UserId.Length > 0 ? user.UserId
        : DeviceId;

    private void ProcessLogin(bool changePlatform)
    {
        Log.Info("Try login process.");
        // Cleared before anything is sent, so that nobody reads the outcome of an earlier attempt.
        IsLoginDone = IsLoginSuccess = false;
        m_loginBlockData = null;
        if (identity is not null && HasServerConnection)
        {
            var sent = SendLogin(identity, changePlatform);
            // A request that was sent leaves the attempt open until OnLoginAnswer; one that was
            // not will get no answer, so the attempt ends here.
            IsLoginDone = !sent;
            Analytics.Initialize(AccountIdOf(identity));
            Log.Info($"Login Packet Result : {sent}");
            return;
        }

        if (identity is null)
            Analytics.LoginServerLoginFail(NotSignedIn);
        Log.Error(identity is null ? NotSignedIn : "Login server is no connected!");
        FailLogin();
    }

    private bool SendLogin(LoginIdentity user, bool changePlatform)
    {
        if (accountIDInput is not null)
            Preferences.Protected.Set(AccountIdKey, accountIDInput.Text);

        // Counted and stored before sending, so an attempt that cannot be sent uses up a number
        // too: after 4 comes 5, whatever became of 4.
        var count = Preferences.Plain.GetInt(LoginCounterKey) + 1;
        Preferences.Plain.Set(LoginCounterKey, count);
        return Proxy.Req_Login(
            HostID.Server,
            RmiContext.SecureReliableSend,
            AccountIdOf(user),
            (byte)GameSaveData.AuthProvider,
            DeviceId,
            user.Email,
            Preferences.Plain.GetInt("TestVersion"),
            count,
            ServerBase.Platform,
            ServerBase.OperatingSystem,
            App.Version,
            changePlatform
        );
    }

    private void FailLogin()
    {
        OnLoginFailed.Raise();
        IsLoginDone = true;
    }

    private void OnLoginAnswer(Ack_Login answer)
    {
        LastErrorCode = answer.err;
        switch (answer.err)
        {
            case ErrorCode.OK:
                CompleteLogin(answer);
                break;
            case ErrorCode.CanNotChangePlatform:
                // IsLoginDone stays false while the question is open: yes starts a new attempt, no
                // ends this one through FailLogin.
                ConfirmChangePlatform();
                break;
            case ErrorCode.YouAreBlockedToLogin:
                // Stored before the signal, so that its listeners can read it.
                m_loginBlockData = answer.blockData;
                Log.Info("This user is blocked.");
                OnUserBlock.Raise();
                IsLoginDone = true;
                break;
            default:
                IsLoginDone = true;
                Log.Error("Login failed");
                (answer.err == ErrorCode.ServiceReadying ? OnServiceReadying : OnLoginFailed).Raise();
                ServerBase.ShowErrorMessage(answer.err);
                break;
        }
    }

    private void CompleteLogin(Ack_Login answer)
    {
        var state = GameSaveData.instance;
        // The saved state is filled before the signals are raised, because
        // Req_ChangeTermsOfServiceVersion, which may follow, takes the user id from it.
        state.useruid = answer.useruid;
        state.countrycode = answer.countrycode;
        state.termsOfServiceResult = answer.termsOfServiceResult;
        state.loginUserType = answer.userType;
        IsLoginDone = IsLoginSuccess = true;
        Analytics.Login();
        Log.Info("Login success");

        SetServerGroupDatas(answer.serverGroups);
        SelectedServerGroupUid = answer.lastConnectedServerUID;
        GameManager.OnLoginSuccess.Raise();
        (answer.termsOfServiceResult ? OnLoginSuccess : OnTermsOfService).Raise();
    }

    private void ConfirmChangePlatform() =>
        MessageBoxNormal.ShowYesNo(
            Texts.Get("Notice"),
            Texts.Get("PlatformChangeWarning"),
            onYes: () =>
            {
                Log.Info("Retry Login after confirm platform change.");
                ProcessLogin(changePlatform: true);
            },
            onNo: () =>
            {
                Log.Info("Platform change is not conformed.");
                FailLogin();
            }
        );

    private void OnTermsAnswered(Ack_ChangeTermsOfServiceVersion answer)
    {
        if (!Accepted(answer))
            return;

        // A refusal of the terms is recorded but raises nothing, so OnLoginSuccess stays pending.
        GameSaveData.instance.termsOfServiceResult = answer.termsOfServiceResult;
        if (answer.termsOfServiceResult)
            OnLoginSuccess.Raise();
    }

    private void ProcessChangeAccount(string id, string code, bool changePlatform)
    {
        IsAccountChangeDone = IsAccountChangeSuccess = false;
        if (identity is null)
            Log.Error(NotSignedIn);
        else if (
            Proxy.Req_AccountChange(
                AccountIdOf(identity),
                id,
                code,
                ServerBase.Platform,
                ServerBase.OperatingSystem,
                changePlatform
            )
        )
            return;

        // Reached when nobody is signed in or the request could not be sent; no answer will come,
        // so the failure is reported here.
        IsAccountChangeDone = true;
        OnAccountChangeFailed.Raise();
    }

    private void OnAccountChanged(Ack_AccountChange answer)
    {
        IsAccountChangeDone = true;
        // Accepted also notes the code and shows an error box, so it is called once and its result
        // kept for choosing the signal.
        IsAccountChangeSuccess = Accepted(answer);
        (IsAccountChangeSuccess ? OnAccountChangeSuccess : OnAccountChangeFailed).Raise();
    }

    /// <summary>Notes an answer's code, and shows it if it is an error.</summary>
    private static bool Accepted(IAnswer answer)
    {
        LastErrorCode = answer.err;
        if (answer.err != ErrorCode.OK)
            ServerBase.ShowErrorMessage(answer.err);
        return answer.err == ErrorCode.OK;
    }
}
