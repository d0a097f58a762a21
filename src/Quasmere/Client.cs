using BasicScripts;
using Vorlake.ContentBuilder;

namespace Quasmere;

/// <summary>Starts the game in this process. The window, a host and a journey all begin here, and then step the frames.</summary>
public static class Client
{
    /// <summary>Begins with the logo, which leads to the title.</summary>
    public static void StartPlayer(string configUrl) => StartPlayer(Task.FromResult(configUrl));

    /// <summary>Begins with the logo while a world starts beside the game; the title waits for its address where it first needs it.</summary>
    public static void StartPlayer(Task<string> configUrl) => Start(GameManager.ClientMode.Game, configUrl, "Logo");

    /// <summary>Begins with the patch, after which the host joins the channel server that the hub names.</summary>
    public static void StartHost(string configUrl) =>
        Start(GameManager.ClientMode.DedicateServer, Task.FromResult(configUrl), "Host");

    private static void Start(GameManager.ClientMode mode, Task<string> configUrl, string firstScene)
    {
        if (
            !AssetPacks.MountBuiltIn(Path.Join(Checkout.BuiltContent, ContentBuild.BuiltInFolder))
            || Assets.Load<GameConfig>("GameConfig") is not { } config
        )
            throw new LaunchException($"The built content is damaged. Delete {Checkout.BuiltContent} and start again.");

        config.TakeConfigUrl(configUrl);
        GameManager.clientmode = mode;
        SceneLoader.Load("Boot");
        SceneLoader.Load(firstScene);
    }
}
