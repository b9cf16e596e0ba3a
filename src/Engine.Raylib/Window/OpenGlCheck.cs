using System.Runtime.InteropServices;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// Whether the display can give the renderer the OpenGL 3.3 core context raylib asks for (its
/// shaders are GLSL 330). raylib does not stop when that context cannot be made: it crashes
/// inside InitWindow, where no managed code can catch it, so the window asks GLX first in the
/// same way. A check that cannot run says so and lets raylib try.
/// </summary>
static unsafe partial class OpenGlCheck
{
    public static readonly Version Needed = new(3, 3);

    const int GlxDrawableType = 0x8010, GlxPbufferBit = 0x4, GlxRenderType = 0x8011, GlxRgbaBit = 0x1, GlxRgbaType = 0x8014;
    const int GlxPbufferWidth = 0x8041, GlxPbufferHeight = 0x8040;
    const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxProfileMask = 0x9126, GlxCoreProfileBit = 0x1;
    const uint GlVersion = 0x1F02;

    /// <summary>Null when the context can be made (or the check could not run); else the line for the player.</summary>
    public static string? Problem(nint display)
    {
        try
        {
            return Probe(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"could not check the OpenGL version ({e.Message}); starting anyway");
            return null;
        }
    }

    static string? Probe(nint display)
    {
        int[] wanted = [GlxDrawableType, GlxPbufferBit, GlxRenderType, GlxRgbaBit, 0];
        var configs = glXChooseFBConfig(display, XDefaultScreen(display), wanted, out var count);
        if (configs == 0 || count == 0)
        {
            Log.Warning("could not check the OpenGL version (the display lists no off-screen GL configuration); starting anyway");
            return null;
        }
        try
        {
            var config = *(nint*)configs;
            if (MadeCoreContext(display, config)) return null;
            var offered = OfferedVersion(display, config);
            var offers = offered is not null && offered < Needed ? $"OpenGL {offered.Major}.{offered.Minor}" : $"no OpenGL {Needed} core context";
            return $"cannot start: this display offers {offers}; the game needs OpenGL {Needed} or newer " +
                   "(update the graphics driver, or run with a software renderer such as Mesa's llvmpipe)";
        }
        finally
        {
            XFree(configs);
        }
    }

    /// <summary>Makes and drops the context raylib will ask for; a display that cannot answers with an X error, kept off the default handler (which ends the process).</summary>
    static bool MadeCoreContext(nint display, nint config)
    {
        var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)glXGetProcAddressARB("glXCreateContextAttribsARB");
        if (create == null) return false;
        int* attributes = stackalloc int[] { GlxContextMajor, Needed.Major, GlxContextMinor, Needed.Minor, GlxProfileMask, GlxCoreProfileBit, 0 };
        var previous = XSetErrorHandler(&IgnoreError);
        var context = create(display, config, 0, 1, attributes);
        XSync(display, 0);
        XSetErrorHandler(previous);
        if (context == 0) return false;
        glXDestroyContext(display, context);
        return true;
    }

    /// <summary>The version of a plain context on a 1x1 pbuffer; null when even that cannot be made.</summary>
    static Version? OfferedVersion(nint display, nint config)
    {
        var context = glXCreateNewContext(display, config, GlxRgbaType, 0, 1);
        if (context == 0) return null;
        var pbuffer = glXCreatePbuffer(display, config, [GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0]);
        try
        {
            if (pbuffer == 0 || glXMakeContextCurrent(display, pbuffer, pbuffer, context) == 0) return null;
            var text = Marshal.PtrToStringUTF8(glGetString(GlVersion));
            glXMakeContextCurrent(display, 0, 0, 0);
            return ParseVersion(text);
        }
        finally
        {
            if (pbuffer != 0) glXDestroyPbuffer(display, pbuffer);
            glXDestroyContext(display, context);
        }
    }

    /// <summary>"2.1 Mesa 24.2.8", "4.6.0 NVIDIA 550.54" or "OpenGL ES 3.2 …": the first number pair.</summary>
    internal static Version? ParseVersion(string? text)
    {
        foreach (var word in (text ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (Version.TryParse(word, out var version)) return new Version(version.Major, version.Minor);
        return null;
    }

    [UnmanagedCallersOnly]
    static int IgnoreError(nint display, nint error) => 0;

    [LibraryImport("libGL.so.1")]
    private static partial nint glXChooseFBConfig(nint display, int screen, int[] attributes, out int count);

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddressARB(string name);

    [LibraryImport("libGL.so.1")]
    private static partial nint glXCreateNewContext(nint display, nint config, int renderType, nint share, int direct);

    [LibraryImport("libGL.so.1")]
    private static partial void glXDestroyContext(nint display, nint context);

    [LibraryImport("libGL.so.1")]
    private static partial nint glXCreatePbuffer(nint display, nint config, int[] attributes);

    [LibraryImport("libGL.so.1")]
    private static partial void glXDestroyPbuffer(nint display, nint pbuffer);

    [LibraryImport("libGL.so.1")]
    private static partial int glXMakeContextCurrent(nint display, nint draw, nint read, nint context);

    [LibraryImport("libGL.so.1")]
    private static partial nint glGetString(uint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}
