using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quasmere.Desktop;

/// <summary>
/// Frames in memory that the X server reads itself, put onto the window without waiting for the server. The
/// window's own surface in memory is one frame, which the display is asked to copy and then waited for before the next
/// frame may be drawn into it: on a busy machine that wait is the server's turn at a processor, some milliseconds. Here
/// the next frame is drawn into another while one is copied, and a frame is drawn into again only once the server has
/// said that its copy is done. A thread of its own puts the frames, over a connection to the server of their own, so
/// that nothing that the window's own connection reads or waits for meets them.
/// </summary>
public sealed unsafe partial class SharedFrames : IDisposable
{
    /// <summary>
    /// The frames drawn into in turn. With three, a frame waits for the display's copy of the one put two frames before
    /// it, so that the server, and the thread that hears its answer, each have two frames' time to get a processor.
    /// </summary>
    private const int Shared = 3;

    private const int ZPixmap = 2;
    private const int LeastSignificantByteFirst = 0;
    private const int ShmCompletion = 0;
    private const int PrivateKey = 0;
    private const int Create = 0x200;
    private const int OwnerReadsAndWrites = 0x180;
    private const int Remove = 0;

    private readonly nint display;
    private readonly nuint drawable;
    private readonly nint context;
    private readonly int completion;
    private readonly Frame[] frames;

    /// <summary>Set while a frame may be drawn into: the server has copied what was last put from it.</summary>
    private readonly ManualResetEventSlim[] free;

    /// <summary>The frames to put, in order, for the thread that puts them.</summary>
    private readonly Queue<int> queued = new(Shared);

    // A kernel event, which blocks at once rather than spinning first beside the game's thread.
    private readonly AutoResetEvent asked = new(initialState: false);
    private readonly Thread putter;
    private volatile bool ending;

    private SharedFrames(nint display, nuint drawable, int width, int height, Frame[] frames)
    {
        (this.display, this.drawable, this.frames) = (display, drawable, frames);
        (Width, Height, RowBytes) = (width, height, frames[0].RowBytes);
        completion = XShmGetEventBase(display) + ShmCompletion;
        context = XCreateGC(display, drawable, 0, 0);
        free = [.. frames.Select(_ => new ManualResetEventSlim(initialState: true, spinCount: 0))];
        putter = new(PutAsked) { IsBackground = true, Name = "Putting frames" };
        putter.Start();
    }

    public int Width { get; }

    public int Height { get; }

    public int RowBytes { get; }

    public int Count => frames.Length;

    /// <summary>The pixels of a frame, blue, green, red and a byte unused, row after row.</summary>
    public nint Pixels(int frame) => frames[frame].Pixels;

    /// <summary>
    /// Frames of the window's size in pixels shared with its X server, or none where the window is not on one, the
    /// server does not share memory with this process, or its pixels are not laid out as the frame is drawn.
    /// </summary>
    internal static SharedFrames? TryOpen(SDL_Window* sdlWindow, int width, int height)
    {
        if (!OperatingSystem.IsLinux() || SDL_GetCurrentVideoDriver() != "x11" || width <= 0 || height <= 0)
            return null;

        var properties = SDL_GetWindowProperties(sdlWindow);
        var windowDisplay = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        var drawable = (nuint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        if (windowDisplay == 0 || drawable == 0)
            return null;

        try
        {
            return Open(Marshal.PtrToStringUTF8(XDisplayString(windowDisplay)) ?? "", drawable, width, height);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Has a frame put onto the window, whole, and returns at once: the thread that puts the frames asks the server to
    /// copy it and waits for its answer. Writing to the server wakes it, and on a busy machine the writer may then wait
    /// for a processor of its own again, which the game's thread would do at every frame; the thread that puts wakes
    /// under the batch policy, so that waking it leaves the game's thread its processor (<see cref="QuietWaking"/>).
    /// </summary>
    public void Put(int frame)
    {
        WaitUntilFree(frame);
        free[frame].Reset();
        lock (queued)
            queued.Enqueue(frame);
        _ = asked.Set();
    }

    /// <summary>Waits until the server has copied the frame, if it was put: until then it must not be drawn into.</summary>
    public void WaitUntilFree(int frame) => free[frame].Wait();

    public void Dispose()
    {
        ending = true;
        _ = asked.Set();
        putter.Join();
        foreach (var frame in frames)
            frame.Detach(display);
        _ = XFreeGC(display, context);
        _ = XSync(display, 0);
        foreach (var frame in frames)
            frame.Free();
        _ = XCloseDisplay(display);
        asked.Dispose();
        foreach (var copied in free)
            copied.Dispose();
    }

    /// <summary>Puts each frame asked for, one after another, each once the server has copied the last.</summary>
    private void PutAsked()
    {
        QuietWaking.ForThisThread();
        var happening = stackalloc byte[EventBytes];
        while (true)
        {
            _ = asked.WaitOne();
            while (TakeAsked() is var frame and >= 0)
            {
                var image = frames[frame].Image;
                _ = XShmPutImage(display, drawable, context, image, 0, 0, 0, 0, (uint)Width, (uint)Height, 1);
                _ = XFlush(display);
                WaitForCopy(frames[frame].Segment, happening);
                free[frame].Set();
            }
            if (ending)
                return;
        }
    }

    private int TakeAsked()
    {
        lock (queued)
            return queued.TryDequeue(out var frame) ? frame : -1;
    }

    /// <summary>Reads the server's answers until the one that says that it has copied the given segment.</summary>
    private void WaitForCopy(nuint segment, byte* happening)
    {
        while (true)
        {
            _ = XNextEvent(display, happening);
            if (*(int*)happening == completion && *(nuint*)(happening + CompletionSegment) == segment)
                return;
        }
    }

    /// <summary>
    /// Frames of the given size shared with the X server of the named display, put onto one of its windows, or none
    /// where the server cannot share memory with this process or its pixels are not laid out as the frame is drawn.
    /// </summary>
    public static SharedFrames? Open(string displayName, nuint drawable, int width, int height)
    {
        var display = XOpenDisplay(displayName);
        if (display == 0)
            return null;

        var frames = new List<Frame>();
        try
        {
            var attributes = stackalloc byte[WindowAttributesBytes];
            if (XShmQueryExtension(display) == 0 || XGetWindowAttributes(display, drawable, attributes) == 0)
                throw new NotSharedException();

            var depth = *(int*)(attributes + AttributesDepth);
            var visual = *(nint*)(attributes + AttributesVisual);
            for (var i = 0; i < Shared; i++)
                frames.Add(Frame.Make(display, visual, depth, width, height));
            return new(display, drawable, width, height, [.. frames]);
        }
        catch (NotSharedException)
        {
            foreach (var frame in frames)
                frame.Free();
            _ = XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>The server or its pixels cannot serve frames shared with this process.</summary>
    private sealed class NotSharedException : Exception;

    /// <summary>One frame: its image, the block of memory that it and the server share, and whether a copy is pending.</summary>
    private struct Frame
    {
        public nint Image;
        public nint Info;
        public nint Pixels;
        public int RowBytes;
        public int MemoryId;
        public bool Attached;

        public readonly nuint Segment => *(nuint*)Info;

        /// <summary>
        /// A frame of the window's visual in memory shared with the server, attached there. A server that cannot reach
        /// the memory, as one on another machine, refuses to attach it, which is caught here rather than ending the
        /// process as the library's own handler would.
        /// </summary>
        public static Frame Make(nint display, nint visual, int depth, int width, int height)
        {
            var frame = new Frame { MemoryId = -1, Info = (nint)NativeMemory.AllocZeroed(SegmentInfoBytes) };
            try
            {
                frame.Image = XShmCreateImage(
                    display,
                    visual,
                    (uint)depth,
                    ZPixmap,
                    0,
                    frame.Info,
                    (uint)width,
                    (uint)height
                );
                if (frame.Image == 0 || !IsBlueGreenRed(frame.Image))
                    throw new NotSharedException();

                frame.RowBytes = *(int*)(frame.Image + ImageRowBytes);
                frame.MemoryId = shmget(
                    PrivateKey,
                    (nuint)frame.RowBytes * (nuint)height,
                    Create | OwnerReadsAndWrites
                );
                if (frame.MemoryId < 0)
                    throw new NotSharedException();

                frame.Pixels = shmat(frame.MemoryId, 0, 0);
                if (frame.Pixels == -1)
                {
                    frame.Pixels = 0;
                    throw new NotSharedException();
                }
                *(int*)(frame.Info + SegmentId) = frame.MemoryId;
                *(nint*)(frame.Info + SegmentAddress) = frame.Pixels;
                *(nint*)(frame.Image + ImageData) = frame.Pixels;
                frame.Attached = Attach(display, frame.Info);
                // Once both sides hold it, the memory goes when the last of them lets go, however this process ends.
                _ = shmctl(frame.MemoryId, Remove, 0);
                if (!frame.Attached)
                    throw new NotSharedException();
                return frame;
            }
            catch (NotSharedException)
            {
                frame.Free();
                throw;
            }
        }

        public readonly void Detach(nint display)
        {
            if (Attached)
                _ = XShmDetach(display, Info);
        }

        /// <summary>Lets go of the memory and the image; the server must have been told to detach it first.</summary>
        public readonly void Free()
        {
            if (Pixels != 0)
                _ = shmdt(Pixels);
            else if (MemoryId >= 0)
                _ = shmctl(MemoryId, Remove, 0);
            if (Image != 0)
                _ = XFree(Image);
            NativeMemory.Free((void*)Info);
        }

        private static bool IsBlueGreenRed(nint image) =>
            *(int*)(image + ImageBitsPerPixel) == 32
            && *(int*)(image + ImageByteOrder) == LeastSignificantByteFirst
            && *(nuint*)(image + ImageRedMask) == 0xFF0000
            && *(nuint*)(image + ImageGreenMask) == 0xFF00
            && *(nuint*)(image + ImageBlueMask) == 0xFF;

        private static bool Attach(nint display, nint info)
        {
            refused = false;
            var before = XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&Refused);
            var attached = XShmAttach(display, info) != 0;
            // The answer comes back as an error, if at all, only once the server has read the request.
            _ = XSync(display, 0);
            _ = XSetErrorHandler(before);
            return attached && !refused;
        }
    }

    /// <summary>Whether the server refused a request while <see cref="Refused"/> handled its errors.</summary>
    private static bool refused;

    [UnmanagedCallersOnly]
    private static int Refused(nint display, nint error)
    {
        refused = true;
        return 0;
    }

    // Where the fields lie in the X library's structures on a 64-bit machine.
    private const int EventBytes = 192;
    private const int CompletionSegment = 48;
    private const int WindowAttributesBytes = 256;
    private const int AttributesDepth = 20;
    private const int AttributesVisual = 24;
    private const int SegmentInfoBytes = 32;
    private const int SegmentId = 8;
    private const int SegmentAddress = 16;
    private const int ImageData = 16;
    private const int ImageByteOrder = 24;
    private const int ImageRowBytes = 44;
    private const int ImageBitsPerPixel = 48;
    private const int ImageRedMask = 56;
    private const int ImageGreenMask = 64;
    private const int ImageBlueMask = 72;

    private const string X11 = "libX11.so.6";
    private const string Extensions = "libXext.so.6";

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial nint XDisplayString(nint display);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XGetWindowAttributes(nint display, nuint window, byte* attributes);

    [LibraryImport(X11)]
    private static partial nint XCreateGC(nint display, nuint drawable, nuint mask, nint values);

    [LibraryImport(X11)]
    private static partial int XFreeGC(nint display, nint context);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* happening);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial nint XSetErrorHandler(nint handler);

    [LibraryImport(Extensions)]
    private static partial int XShmQueryExtension(nint display);

    [LibraryImport(Extensions)]
    private static partial int XShmGetEventBase(nint display);

    [LibraryImport(Extensions)]
    private static partial nint XShmCreateImage(
        nint display,
        nint visual,
        uint depth,
        int format,
        nint data,
        nint info,
        uint width,
        uint height
    );

    [LibraryImport(Extensions)]
    private static partial int XShmAttach(nint display, nint info);

    [LibraryImport(Extensions)]
    private static partial int XShmDetach(nint display, nint info);

    [LibraryImport(Extensions)]
    private static partial int XShmPutImage(
        nint display,
        nuint drawable,
        nint context,
        nint image,
        int fromX,
        int fromY,
        int toX,
        int toY,
        uint width,
        uint height,
        int tellWhenDone
    );

    [LibraryImport("libc")]
    private static partial int shmget(int key, nuint size, int flags);

    [LibraryImport("libc")]
    private static partial nint shmat(int id, nint address, int flags);

    [LibraryImport("libc")]
    private static partial int shmdt(nint address);

    [LibraryImport("libc")]
    private static partial int shmctl(int id, int command, nint buffer);
}
