/*
 * Builds the interface templates together with a showcase screen and works that screen as a player
 * would, in one test. The sources are copied from the repository into the test's content before
 * the build, and the later clicks depend on the state the earlier ones left.
 */
using System.Runtime.CompilerServices;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Vorlake.ContentBuilder.Tests;

/// <summary>The shared templates, built from their sources and worked on the screen that has every widget.</summary>
public sealed class WidgetScreenTests : BuildTest
{
    [Fact]
    public void The_shared_frames_and_parts_work_together()
    {
        foreach (var template in new[] { "ui/Frames.xml", "ui/Parts.xml", "ui/Items.xml" })
            Write(template, File.ReadAllText(InRepository($"content/{template}")));
        foreach (var source in new[] { "ui/Widgets.xml", "ui/Trinkets.svg" })
            Write(source, File.ReadAllText(InRepository($"tests/Showcase/{source}")));
        BuildAndMount();
        Assets.Load<Template>("ui/Widgets")?.Instantiate();
        var player = new UIDriver(Engine);
        Engine.Run(0.3f);
        UIDriver.SaveScreen("Widgets");
        Assert.EndsWith("ellipsis", Assert.Single(Scene.FindComponents<Label>(), label => label.IsCut).Text);

        player.Type("nickname", "Wren <b>of the lake");
        player.Click("questsTab");
        player.Click("quest12");
        player.Click("notify");
        Assert.Equal("Wren <b>of the lake", UIDriver.Find<Label>("echo").Text);

        player.Click("mailTab");
        player.Click("sell");
        // Three seconds are enough for the toast to go, but not the popup, which still keeps the
        // click on sound from landing.
        Engine.Run(3);
        UIDriver.SaveScreen("Widgets-popup");
        Assert.Throws<InvalidOperationException>(() => player.Click("sound"));
        Assert.False(UIElement.IsAnyVisible("toast"));

        player.Click("confirm");
        player.Click("back");
        Assert.Empty(UIDriver.VisibleTexts);
    }

    /// <summary>
    /// The compiler fills in the path of this source file at the call. The three steps up drop the
    /// file name, the project folder and tests, which leaves the repository root.
    /// </summary>
    private static string InRepository(string path, [CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Join(thisFile, "../../..", path));
}
