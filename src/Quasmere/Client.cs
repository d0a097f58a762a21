using BasicScripts;
using Vorlake.ContentBuilder;

namespace Quasmere;

/// <summary>Starts the game in this process. The window, a host and a journey all begin here, and then step the frames.</summary>
public static class Client
{
    /// <summary>Begins with the logo, which leads to the title.</summary>
    public static void StartPlayer(string configUrl) => Start(GameManager.ClientMode.Game, configUrl, "Logo");

    /// <summary>Begins with the patch, after which the host joins the channel server that the hub names.</summary>
    public static void StartHost(string configUrl) => Start(GameManager.ClientMode.DedicateServer, configUrl, "Host");

    private static void Start(GameManager.ClientMode mode, string configUrl, string firstScene)
    {
        if (
            !AssetPacks.MountBuiltIn(Path.Join(Checkout.BuiltContent, ContentBuild.BuiltInFolder))
            || Assets.Load<GameConfig>("GameConfig") is not { } config
        )
            throw new LaunchException($"The built content is damaged. Delete {Checkout.BuiltContent} and start again.");

        config.configUrl = configUrl;
        GameManager.clientmode = mode;
        SceneLoader.Load("Boot");
        SceneLoader.Load(firstScene);
    }
}
