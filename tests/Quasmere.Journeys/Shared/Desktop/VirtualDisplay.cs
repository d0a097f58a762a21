using System.Buffers.Binary;
using SkiaSharp;

namespace Quasmere.Journeys.Shared.Desktop;

/// <summary>An X display of the test's own, with a mouse, a keyboard and a camera.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quasmere-display-");
    private readonly RunningProgram server;

    public VirtualDisplay()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The real window is driven through X.");
        server = new(
            null,
            "Xvfb",
            "-displayfd",
            "1",
            "-screen",
            "0",
            "1280x720x24",
            "-fbdir",
            folder.FullName,
            "-nolisten",
            "tcp",
            "-noreset"
        );
        Name = $":{server.ReadLine()}";
    }

    public string Name { get; }

    /// <summary>Runs xdotool commands, such as "mousemove 10 20 click 1".</summary>
    public void Do(string commands)
    {
        using var tool = new RunningProgram(Name, "xdotool", commands.Split(' '));
        Assert.True(tool.WaitForExit() == 0, $"xdotool {commands}: {tool.Errors}");
    }

    /// <summary>Waits for a window and gives it the keyboard, as a window manager would.</summary>
    public void Focus(string title) =>
        Do($"search --sync --onlyvisible --name {title} windowmove 0 0 windowfocus --sync");

    /// <summary>What the display shows now. It is also saved as artifacts/screens/NAME.png.</summary>
    public SKBitmap Photograph(string name)
    {
        // The server keeps its frame buffer in this file, behind a header of 32-bit fields and a colour map.
        var dump = File.ReadAllBytes(Path.Join(folder.FullName, "Xvfb_screen0"));
        int Field(int index) => BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(index * 4));
        var pixels = dump.AsSpan(Field(0) + Field(19) * 12);
        for (var alpha = 3; alpha < pixels.Length; alpha += 4)
            pixels[alpha] = 0xFF;

        using var image = SKImage.FromPixelCopy(
            new(Field(4), Field(5), SKColorType.Bgra8888, SKAlphaType.Opaque),
            pixels,
            Field(12)
        );
        using var png = image.Encode();
        AtomicFile.WriteBytes(Path.Join(Checkout.Root, "artifacts", "screens", $"{name}.png"), png.ToArray());
        return SKBitmap.FromImage(image);
    }

    public void Dispose()
    {
        server.Stop();
        server.Dispose();
        folder.Delete(recursive: true);
    }
}
