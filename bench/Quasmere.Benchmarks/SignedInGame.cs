using BasicScripts;
using Quasmere.Journeys;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Benchmarks;

/// <summary>The game on its own content, with its hub and screen manager, and the sample account signed in.</summary>
internal static class SignedInGame
{
    private const string Managers = """
        <Node>
          <GameManager DataLoaded="true" />
          <ResourceManager />
          <Canvas order="10"><GUI_ScreenManager screenRoot="#this" /></Canvas>
        </Node>
        """;

    public static Sandbox Start()
    {
        var served = BuiltContent.Served;
        var sandbox = new Sandbox();
        BuiltContent.Mount(served);
        GameSaveData.ResetData();
        Template.Parse(Managers).Instantiate();
        GameManager.InitStatic();
        SampleAccount.SignIn(7, "reed");
        return sandbox;
    }
}
