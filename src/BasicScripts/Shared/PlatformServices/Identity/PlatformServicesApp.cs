namespace Vorlake.Auth;

/// <summary>Checks that the device's services can be used, before anything else asks them.</summary>
public sealed class PlatformServicesApp : Singleton<PlatformServicesApp>
{
    /// <summary>The check has succeeded.</summary>
    [KeptOverReset("the platform services start once for the whole process")]
    public static bool IsInitialized { get; private set; }

    /// <summary>The last check has ended.</summary>
    [KeptOverReset("the platform services start once for the whole process")]
    public static bool IsInitializeDone { get; private set; }

    protected override bool OutlivesScenes => true;

    public static void Initialize() => instance.StartRoutine(CoInitialize());

    /// <summary>Asks the device to check its services, and again when they have passed already, for it may fix them.</summary>
    public static IEnumerator CoInitialize()
    {
        IsInitializeDone = false;
        var check = DeviceServices.Current.Identity.CheckDependencies();
        if (IsInitialized)
        {
            IsInitializeDone = true;
            Log.Info("Already initialized.");
            yield break;
        }

        yield return check.Ended();

        IsInitialized = check.IsCompletedSuccessfully;
        IsInitializeDone = true;
        if (!IsInitialized)
            Log.Error("The platform services are not usable.", check.Failure());
    }

    protected override void OnUninstalled() => IsInitialized = IsInitializeDone = false;
}
