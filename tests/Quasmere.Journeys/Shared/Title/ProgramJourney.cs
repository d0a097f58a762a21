/*
 * Starts the real program on a virtual display with a data folder of its own, and judges it from
 * outside: by pixels, the client log, exit codes, error output and the processes left running.
 * Start puts the folder on the command line, and Processes finds the game and its world again by
 * that path. The tests poll through Patience before each next input, since a click or key sent too
 * early would meet the wrong screen.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Quasmere.Journeys.Shared.Title;

/// <summary>The program as a player starts it.</summary>
public sealed class ProgramJourney : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quasmere-program-");

    public ProgramJourney() => _ = BuiltContent.Served;

    /// <summary>
    /// Read afresh at each call, and empty until the file exists, so a poll that starts before the
    /// game has logged anything just finds no match.
    /// </summary>
    private string ClientLog =>
        Path.Join(folder.FullName, "logs", "client.log") is var path && File.Exists(path) ? File.ReadAllText(path) : "";

    /// <summary>The processes that were given this test's data folder.</summary>
    private int Processes =>
        Directory.GetDirectories("/proc").Count(process => CommandLine(process).Contains(folder.FullName));

    [Fact]
    public void A_new_player_reaches_the_town_in_the_real_window_and_leaves_nothing_running()
    {
        // Locals are disposed in reverse order, so the game ends before the display it draws on,
        // and both before Dispose deletes the folder.
        using var display = new VirtualDisplay();
        using var game = Start(display.Name, Journey.FreePorts);
        display.Focus("Quasmere");
        NewPlayer.EnterTown(display, game, folder.FullName);

        // More than one process shows that the count does find the world beside the game; without
        // this, the zero below could pass on a search that matches nothing.
        Assert.True(Processes > 1);
        Assert.Equal(0, game.Stop());
        Assert.Equal(0, Processes);
        Assert.DoesNotContain("[Error]", game.Errors);
    }

    [Fact]
    public void The_dungeons_and_the_map_open_in_the_real_window_and_close_with_Escape()
    {
        using var display = new VirtualDisplay();
        using var game = Start(display.Name, Journey.FreePorts);
        display.Focus("Quasmere");
        NewPlayer.EnterTown(display, game, folder.FullName);

        // The menu dims the HUD's health bar, the dungeons' screen covers it, and the map has its lake here.
        display.Do("mousemove 1235 40 click 1");
        // One pixel, at 130, 66, tells the town, the menu and the dungeons apart: bright red,
        // dimmed red, or more blue than red.
        Patience.Until(() => NewPlayer.Looks(display, "Window_Menu", 130, 66, IsDimmedHealth));
        Settle(display, "Window_Menu");
        display.Do("mousemove 456 456 click 1");
        Patience.Until(() => NewPlayer.Looks(display, "Window_Dungeons", 130, 66, IsBackdrop));
        Settle(display, "Window_Dungeons");
        display.Do("key Escape");
        Patience.Until(() => NewPlayer.Looks(display, "Window_Town", 130, 66, NewPlayer.IsHealth));
        display.Do("mousemove 1168 40 click 1");
        Patience.Until(() => NewPlayer.Looks(display, "Window_WorldMap", 280, 350, IsLake));
        Settle(display, "Window_WorldMap");
        display.Do("key Escape");
        Patience.Until(() => NewPlayer.Looks(display, "Window_Town", 130, 66, NewPlayer.IsHealth));

        Assert.Equal(0, game.Stop());
        Assert.DoesNotContain("[Error]", game.Errors);

        static bool IsLake(SkiaSharp.SKColor pixel) => pixel.Blue > pixel.Red + 50;
        // Red 120 with blue 60 passes, as 120 is under 160 and over 80; the bright bar fails,
        // since IsHealth needs red above 180.
        static bool IsDimmedHealth(SkiaSharp.SKColor pixel) => pixel is { Red: < 160 } && pixel.Red > pixel.Blue + 20;
        static bool IsBackdrop(SkiaSharp.SKColor pixel) => pixel.Blue > pixel.Red;
    }

    [Fact]
    public void The_world_ends_with_a_client_that_is_killed()
    {
        using var display = new VirtualDisplay();
        using var game = Start(display.Name, Journey.FreePorts);
        Patience.Until(() => ClientLog.Contains("EnterState : SelectProvider"));

        // Kill ends this one process without its children and gives it no chance to clean up, so
        // the world has to notice the loss and end by itself.
        Process.GetProcessById(game.Id).Kill();

        Patience.Until(() => Processes == 0);
    }

    [Fact]
    public void A_game_asked_to_end_while_its_window_opens_ends_with_its_world_and_starts_no_host()
    {
        using var display = new VirtualDisplay();
        using var game = Start(display.Name, Journey.FreePorts);
        // Its world starts first, beside the window that is opening and the content that is loading.
        Patience.Until(() => Processes > 1 || game.HasExited);

        // The wait above also ends if the game exits early, and the exit code then tells whether
        // it failed.
        Assert.Equal(0, game.Stop());
        Assert.Equal(0, Processes);
        Assert.DoesNotContain("[Error]", game.Errors);
    }

    [Fact]
    public void A_port_in_use_is_named_with_its_option()
    {
        using var display = new VirtualDisplay();
        using var squatter = new TcpListener(IPAddress.Loopback, 0);
        squatter.Start();
        // The listener asked for port 0, so the number is known only after Start; it stays taken
        // until the test ends.
        var port = ((IPEndPoint)squatter.LocalEndpoint).Port;
        using var game = Start(
            display.Name,
            ["--content-port=0", $"--login-port={port}", "--game-port=0", "--channel-port=0"]
        );

        Assert.Equal(1, game.WaitForExit());
        // A dot does not match a line break, so the port and its option must stand on the same
        // line of the errors.
        Assert.Matches($"{port} .*--login-port", game.Errors);
    }

    [Fact]
    public void No_display_gives_one_line()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Other systems always have a display.");
        using var game = Start(null, Journey.FreePorts);

        Assert.Equal(1, game.WaitForExit());
        // With SDL's reason, where it gives one.
        Assert.Matches(
            @"^There is no display to open a window on( \([^\n]+\))?\. Start the game from a desktop\.$",
            game.Errors
        );
    }

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>Photographs a screen again once it has faded in.</summary>
    private static void Settle(VirtualDisplay display, string name)
    {
        Thread.Sleep(TimeSpan.FromSeconds(0.5));
        display.Photograph(name).Dispose();
    }

    /// <summary>
    /// Gives an empty text for entries of /proc that have no cmdline and for processes that end
    /// between the listing and the read, so neither is counted.
    /// </summary>
    private static string CommandLine(string process)
    {
        try
        {
            return File.ReadAllText(Path.Join(process, "cmdline"));
        }
        catch (IOException)
        {
            return "";
        }
    }

    private RunningProgram Start(string? display, string[] ports) =>
        RunningProgram.Own(display, "Quasmere", ["--data-dir", folder.FullName, .. ports]);
}
