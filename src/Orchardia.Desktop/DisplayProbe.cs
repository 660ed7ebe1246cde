using System.Runtime.InteropServices;

namespace Orchardia.Desktop;

/// <summary>
/// Checks that a window can open before raylib tries: raylib 5.5 crashes inside InitWindow when GLFW
/// finds no display, instead of returning.
/// </summary>
public static class DisplayProbe
{
    /// <summary>False, with the reason, when this is Linux and no X display answers.</summary>
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "DISPLAY is not set";
            return false;
        }
        return TryOpenX11(display, out reason);
    }

    private static unsafe bool TryOpenX11(string display, out string reason)
    {
        reason = "";
        // Without libX11 to ask, let raylib try: its window needs that library anyway.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close)) return true;
            var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (connection == 0)
            {
                reason = $"the X display {display} does not answer";
                return false;
            }
            ((delegate* unmanaged<nint, int>)close)(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
