/*
 * Problem walks from the extension check through choosing a framebuffer configuration to creating
 * a trial context, and returns a message at the first step that fails. The trial context is
 * destroyed again, so only the answer is left. During creation a process-wide X error handler is
 * swapped in, and it reports back to Problem through the static _refused flag. The native
 * libraries are bound on first call, so a missing one surfaces as an exception inside Problem and
 * becomes a message too.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RailDrive.Desktop.Hosting;

/// <summary>
/// Asks the X display for the OpenGL 3.3 core context the window will draw with, before the
/// window library does: where the driver offers less, the library crashes the process while
/// opening the window, so the game finds out first and says what is missing.
/// </summary>
internal static class OpenGlProbe
{
    private const string Remedy = "install or update the graphics driver (on Linux Mesa's libgl1-mesa-dri), or use --headless to run without a window";

    /// <summary>Null when a 3.3 core context can be made on <paramref name="display"/>; else the one-line message.</summary>
    public static unsafe string? Problem(IntPtr display, string displayName)
    {
        try
        {
            int screen = XDefaultScreen(display);
            var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, screen)) ?? "";
            // A non-zero address alone proves little, since GLX may return one for a function the
            // driver lacks; the extension list is therefore checked as well.
            var createContext = glXGetProcAddressARB("glXCreateContextAttribsARB");
            if (!extensions.Contains("GLX_ARB_create_context", StringComparison.Ordinal) || createContext == IntPtr.Zero)
                return $"No OpenGL 3.3: the OpenGL of display {displayName} cannot be asked for a 3.3 context (it lacks GLX_ARB_create_context); {Remedy}.";

            // Attribute lists are name and value pairs closed by a 0; without it the library would
            // read past the end.
            int* frameAttributes = stackalloc int[] { GLX_X_RENDERABLE, 1, GLX_DRAWABLE_TYPE, GLX_WINDOW_BIT, GLX_RENDER_TYPE, GLX_RGBA_BIT, GLX_DOUBLEBUFFER, 1, 0 };
            var configs = glXChooseFBConfig(display, screen, frameAttributes, out int count);
            if (configs == IntPtr.Zero || count == 0)
                return $"No OpenGL 3.3: display {displayName} offers no double-buffered RGBA OpenGL window; {Remedy}.";
            // Takes the first match, which must be read before the array holding it is freed.
            var config = Marshal.ReadIntPtr(configs);
            XFree(configs);

            int* contextAttributes = stackalloc int[] { GLX_CONTEXT_MAJOR_VERSION_ARB, 3, GLX_CONTEXT_MINOR_VERSION_ARB, 3, GLX_CONTEXT_PROFILE_MASK_ARB, GLX_CONTEXT_CORE_PROFILE_BIT_ARB, 0 };
            // A driver that refuses the version answers with an X error, whose default handler ends the process.
            _refused = false;
            var previous = XSetErrorHandler(&OnXError);
            // The zero share argument means the context shares objects with no other; the 1 asks
            // for direct rendering.
            var context = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)createContext)(display, config, IntPtr.Zero, 1, contextAttributes);
            // X errors arrive asynchronously. This waits until the server has answered, so a
            // refusal reaches OnXError before the previous handler is back; the 0 keeps queued
            // events.
            XSync(display, 0);
            XSetErrorHandler((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)previous);
            if (context != IntPtr.Zero) glXDestroyContext(display, context);
            // Both signs count: an X error may be reported even though a context handle came back.
            if (context == IntPtr.Zero || _refused)
                return $"No OpenGL 3.3: the graphics driver of display {displayName} cannot make the OpenGL 3.3 core context RailDrive draws with; {Remedy}.";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"No OpenGL: the OpenGL library (libGL.so.1) is not installed; {Remedy}.";
        }
    }

    /// <summary>
    /// Static because the native callback can carry no state of its own; cleared before each
    /// attempt so an earlier refusal does not linger.
    /// </summary>
    private static bool _refused;

    /// <summary>
    /// Called from native code, so it only sets the flag; Xlib ignores the returned value.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnXError(IntPtr display, IntPtr errorEvent)
    {
        _refused = true;
        return 0;
    }

    private const int GLX_DOUBLEBUFFER = 5;
    private const int GLX_DRAWABLE_TYPE = 0x8010;
    private const int GLX_RENDER_TYPE = 0x8011;
    private const int GLX_X_RENDERABLE = 0x8012;
    private const int GLX_WINDOW_BIT = 1;
    private const int GLX_RGBA_BIT = 1;
    private const int GLX_CONTEXT_MAJOR_VERSION_ARB = 0x2091;
    private const int GLX_CONTEXT_MINOR_VERSION_ARB = 0x2092;
    private const int GLX_CONTEXT_PROFILE_MASK_ARB = 0x9126;
    private const int GLX_CONTEXT_CORE_PROFILE_BIT_ARB = 1;

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetProcAddressARB([MarshalAs(UnmanagedType.LPStr)] string name);

    [DllImport("libGL.so.1")]
    private static extern unsafe IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);

    [DllImport("libGL.so.1")]
    private static extern void glXDestroyContext(IntPtr display, IntPtr context);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);

    /// <summary>
    /// Returns the handler that was replaced, which Problem needs to restore it.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern unsafe IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
}
