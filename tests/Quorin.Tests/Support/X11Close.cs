using System.Runtime.InteropServices;

namespace Quorin.Tests.Support;

/// <summary>
/// Asks a window to close the way a window manager does, with a WM_DELETE_WINDOW message. A virtual display has
/// no window manager, and destroying the window instead would not be what a player does.
/// </summary>
internal static partial class X11Close
{
    private const int ClientMessage = 33;

    public static void Send(string display, string windowId)
    {
        var handle = XOpenDisplay(display);
        Assert.NotEqual(IntPtr.Zero, handle);
        try
        {
            var window = ulong.Parse(windowId);
            var protocols = XInternAtom(handle, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(handle, "WM_DELETE_WINDOW", 0);
            // XClientMessageEvent inside a 192-byte XEvent, laid out for 64-bit Xlib.
            Span<byte> e = stackalloc byte[192];
            e.Clear();
            BitConverter.TryWriteBytes(e[0..], ClientMessage);
            BitConverter.TryWriteBytes(e[16..], 1);
            BitConverter.TryWriteBytes(e[24..], handle.ToInt64());
            BitConverter.TryWriteBytes(e[32..], window);
            BitConverter.TryWriteBytes(e[40..], protocols);
            BitConverter.TryWriteBytes(e[48..], 32);
            BitConverter.TryWriteBytes(e[56..], delete);
            unsafe
            {
                fixed (byte* p = e)
                {
                    Assert.NotEqual(0, XSendEvent(handle, window, 0, 0, (IntPtr)p));
                }
            }
            XFlush(handle);
        }
        finally
        {
            XCloseDisplay(handle);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long mask, IntPtr e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
