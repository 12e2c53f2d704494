using System.Runtime.InteropServices;

namespace Engine.Desktop.Window;

/// <summary>
/// Hands what has been drawn so far to the driver at once (glFlush). After the 3D view, a software rasteriser
/// then fills the view's pixels on its worker threads while the main thread goes on to the UI, instead of
/// waiting for the whole frame; and a picture the UI samples later no longer makes it stop and finish the 3D
/// first (about 4 ms of waiting a frame in the menu on llvmpipe). Where the system's OpenGL library cannot be
/// found it does nothing, and frames draw as before.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly string[] Libraries =
    {
        "libGL.so.1",
        "libGL.so",
        "opengl32.dll",
        "/System/Library/Frameworks/OpenGL.framework/OpenGL",
    };

    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Now()
    {
        if (Flush != null)
        {
            Flush();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        foreach (var name in Libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
            {
                return (delegate* unmanaged<void>)address;
            }
        }

        return null;
    }
}
