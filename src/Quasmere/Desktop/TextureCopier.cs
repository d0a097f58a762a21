/*
 * Hands out Skia surfaces drawn into OpenGL textures that this code owns, and later blits one of
 * them to the window. MakeSurface creates a texture and a framebuffer around it, wraps the texture
 * for Skia and records both names in a dictionary; CopyToFrame and Drop look them up there by
 * surface. Skia caches the OpenGL state that it believes is set, so raw calls are followed by
 * ResetContext before Skia draws again. The raw calls go through function pointers found by name
 * at construction, and without the full set no surface is made.
 */
using SkiaSharp;
using static SDL.SDL3;

namespace Quasmere.Desktop;

/// <summary>
/// Makes textures of its own for the drawing to keep, each with a framebuffer, and copies one onto the window's back
/// buffer when asked: OpenGL's blit of the same format and size, which the software rasteriser does as a copy of rows
/// rather than through a shader. The drawing context's state is told to start afresh after each of its own calls.
/// </summary>
internal sealed unsafe class TextureCopier(GRContext skia) : IFrameCopier
{
    private const uint Texture2D = 0x0DE1;
    private const uint Rgba8 = 0x8058;
    private const uint Bgra = 0x80E1;
    private const uint UnsignedByte = 0x1401;
    private const uint MinFilter = 0x2801;
    private const uint MagFilter = 0x2800;
    private const int Nearest = 0x2600;
    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint ColorAttachment0 = 0x8CE0;
    private const uint FramebufferComplete = 0x8CD5;
    private const uint ColorBufferBit = 0x4000;
    private const uint ScissorTest = 0x0C11;

    /// <summary>
    /// Skia only borrows these textures, so their names are kept here for Drop to delete. An entry
    /// exists only for a surface that was wrapped successfully and has not been dropped.
    /// </summary>
    private readonly Dictionary<SKSurface, (uint Texture, uint Framebuffer, int Width, int Height)> made = [];
    private readonly Functions gl = new();

    /// <summary>
    /// Returns null where the caller has to do without such a surface: an OpenGL call is missing,
    /// the context is another one, the size is empty, or the framebuffer or the wrapping fails.
    /// </summary>
    public SKSurface? MakeSurface(GRRecordingContext context, int width, int height)
    {
        // Handles are compared because two managed wrappers can stand for one native context; a
        // texture made here is of use only to the context that it was made beside.
        if (!gl.Loaded || context.Handle != skia.Handle || width <= 0 || height <= 0)
            return null;

        uint texture,
            framebuffer;
        gl.GenTextures(1, &texture);
        gl.BindTexture(Texture2D, texture);
        // OpenGL's default minifying filter expects mipmaps. Only level 0 is given here, so under
        // that default the texture would count as incomplete when sampled.
        gl.TexParameteri(Texture2D, MinFilter, Nearest);
        gl.TexParameteri(Texture2D, MagFilter, Nearest);
        // The null pointer reserves storage without filling it, so the pixels are undefined until
        // something is drawn over them.
        gl.TexImage2D(Texture2D, 0, (int)Rgba8, width, height, 0, Bgra, UnsignedByte, null);
        gl.GenFramebuffers(1, &framebuffer);
        gl.BindFramebuffer(Framebuffer, framebuffer);
        gl.FramebufferTexture2D(Framebuffer, ColorAttachment0, Texture2D, texture, 0);
        var complete = gl.CheckFramebufferStatus(Framebuffer) == FramebufferComplete;
        gl.BindFramebuffer(Framebuffer, 0);
        // Comes before SKSurface.Create, since Skia may make OpenGL calls of its own there and
        // would otherwise trust bindings that have just changed.
        skia.ResetContext();

        var backend = new GRBackendTexture(width, height, false, new GRGlTextureInfo(Texture2D, texture, Rgba8));
        // A bottom-left origin matches the window's own framebuffer, so the blit can copy row for
        // row without turning the picture over.
        var surface = complete
            ? SKSurface.Create(skia, backend, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)
            : null;
        // Frees only the description of the texture, not the texture itself.
        backend.Dispose();
        if (surface is null)
        {
            Delete(texture, framebuffer);
            return null;
        }

        made[surface] = (texture, framebuffer, width, height);
        return surface;
    }

    /// <summary>
    /// Returns false, with nothing drawn, for a surface that was not made here or has been dropped.
    /// It does not flush Skia, so drawing still queued for the surface is not in the copy.
    /// </summary>
    public bool CopyToFrame(SKSurface surface)
    {
        if (!made.TryGetValue(surface, out var kept))
            return false;

        gl.BindFramebuffer(ReadFramebuffer, kept.Framebuffer);
        gl.BindFramebuffer(DrawFramebuffer, 0);
        // The scissor test clips blits too, and Skia may have left it on with a smaller rectangle.
        gl.Disable(ScissorTest);
        // Both rectangles are the same, so each pixel lands on its own place: an 800 by 600
        // surface fills 0,0 to 800,600, counted from the bottom left.
        gl.BlitFramebuffer(0, 0, kept.Width, kept.Height, 0, 0, kept.Width, kept.Height, ColorBufferBit, Nearest);
        // This target sets the read and the draw binding together, undoing both of the above.
        gl.BindFramebuffer(Framebuffer, 0);
        skia.ResetContext();
        return true;
    }

    /// <summary>
    /// The surface goes first, so that Skia lets go of the texture before it is deleted. A surface
    /// that was not made here is only disposed.
    /// </summary>
    public void Drop(SKSurface surface)
    {
        surface.Dispose();
        if (made.Remove(surface, out var kept))
            Delete(kept.Texture, kept.Framebuffer);
    }

    private void Delete(uint texture, uint framebuffer)
    {
        gl.DeleteFramebuffers(1, &framebuffer);
        gl.DeleteTextures(1, &texture);
        skia.ResetContext();
    }

    /// <summary>The few OpenGL calls that it makes itself.</summary>
    private sealed class Functions
    {
        /// <summary>
        /// These fields are filled as the copier is constructed, and what the lookup finds can
        /// depend on the current OpenGL context, so the window's context should be current by then.
        /// </summary>
        public readonly delegate* unmanaged<int, uint*, void> GenTextures = (delegate* unmanaged<int, uint*, void>)Find(
            "glGenTextures"
        );
        public readonly delegate* unmanaged<uint, uint, void> BindTexture = (delegate* unmanaged<uint, uint, void>)Find(
            "glBindTexture"
        );
        public readonly delegate* unmanaged<uint, uint, int, void> TexParameteri = (delegate* unmanaged<
            uint,
            uint,
            int,
            void>)Find("glTexParameteri");
        public readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D =
            (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Find("glTexImage2D");
        public readonly delegate* unmanaged<int, uint*, void> DeleteTextures = (delegate* unmanaged<
            int,
            uint*,
            void>)Find("glDeleteTextures");
        public readonly delegate* unmanaged<int, uint*, void> GenFramebuffers = (delegate* unmanaged<
            int,
            uint*,
            void>)Find("glGenFramebuffers");
        public readonly delegate* unmanaged<uint, uint, void> BindFramebuffer = (delegate* unmanaged<
            uint,
            uint,
            void>)Find("glBindFramebuffer");
        public readonly delegate* unmanaged<uint, uint, uint, uint, int, void> FramebufferTexture2D =
            (delegate* unmanaged<uint, uint, uint, uint, int, void>)Find("glFramebufferTexture2D");
        public readonly delegate* unmanaged<uint, uint> CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)Find(
            "glCheckFramebufferStatus"
        );
        public readonly delegate* unmanaged<int, uint*, void> DeleteFramebuffers = (delegate* unmanaged<
            int,
            uint*,
            void>)Find("glDeleteFramebuffers");
        public readonly delegate* unmanaged<uint, void> Disable = (delegate* unmanaged<uint, void>)Find("glDisable");
        public readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> BlitFramebuffer =
            (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)Find("glBlitFramebuffer");

        /// <summary>
        /// Calling a null function pointer would bring the process down rather than throw something
        /// to catch, so MakeSurface asks this before its first call.
        /// </summary>
        public bool Loaded =>
            GenTextures != null
            && BindTexture != null
            && TexParameteri != null
            && TexImage2D != null
            && DeleteTextures != null
            && GenFramebuffers != null
            && BindFramebuffer != null
            && FramebufferTexture2D != null
            && CheckFramebufferStatus != null
            && DeleteFramebuffers != null
            && Disable != null
            && BlitFramebuffer != null;

        private static void* Find(string name) => (void*)SDL_GL_GetProcAddress(name);
    }
}
