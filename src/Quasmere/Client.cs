using BasicScripts;
using Vorlake.ContentBuilder;

namespace Quasmere;

/// <summary>Starts the game in this process. The window, a host and a journey all begin here, and then step the frames.</summary>
public static class Client
{
    /// <summary>Begins with the logo, which leads to the title.</summary>
    public static void StartPlayer(string configUrl) => StartPlayer(Task.FromResult(configUrl));

    /// <summary>Begins with the logo, before the world's address is known: the title shows meanwhile.</summary>
    public static void StartPlayer(Task<string> configUrl) => StartPlayer(configUrl, Task.FromResult(OpenContent()));

    /// <summary>
    /// Begins with the logo while a world starts beside the game; the title waits for its address where it first needs
    /// it.
    /// </summary>
    /// <param name="content">The built-in content, as <see cref="OpenContentMeanwhile"/> opens it.</param>
    /// <param name="configured">Hears the settings once they have the address, before anything asks for it.</param>
    public static void StartPlayer(
        Task<string> configUrl,
        Task<GameConfig> content,
        Action<GameConfig>? configured = null
    ) => Start(GameManager.ClientMode.Game, configUrl, content, "Logo", configured);

    /// <summary>Begins with the patch, after which the host joins the channel server that the hub names.</summary>
    public static void StartHost(string configUrl) =>
        Start(
            GameManager.ClientMode.DedicateServer,
            Task.FromResult(configUrl),
            Task.FromResult(OpenContent()),
            "Host"
        );

    /// <summary>
    /// Opens the content that ships with the program on another thread, such as while the window opens: it takes some
    /// 0.15 s, nearly all of it the packs' definitions read. Nothing else may load assets until the game has started.
    /// The built-in language table, which the game's first scene takes in, is read on a third.
    /// </summary>
    public static Task<GameConfig> OpenContentMeanwhile()
    {
        Localization.ReadAhead(
            Path.Join(Checkout.BuiltContent, ContentBuild.BuiltInFolder, ServedText.LanguageFileName)
        );
        return Task.Run(OpenContent);
    }

    /// <exception cref="LaunchException">The built content is damaged.</exception>
    private static GameConfig OpenContent()
    {
        return
            AssetPacks.MountBuiltIn(Path.Join(Checkout.BuiltContent, ContentBuild.BuiltInFolder))
            && Assets.Load<GameConfig>("GameConfig") is { } config
            ? config
            : throw new LaunchException(
                $"The built content is damaged. Delete {Checkout.BuiltContent} and start again."
            );
    }

    /// <exception cref="LaunchException">The built content is damaged.</exception>
    private static void Start(
        GameManager.ClientMode mode,
        Task<string> configUrl,
        Task<GameConfig> content,
        string firstScene,
        Action<GameConfig>? configured = null
    )
    {
        var config = content.GetAwaiter().GetResult();
        config.TakeConfigUrl(configUrl);
        configured?.Invoke(config);
        GameManager.clientmode = mode;
        SceneLoader.Load("Boot");
        SceneLoader.Load(firstScene);
    }
}
