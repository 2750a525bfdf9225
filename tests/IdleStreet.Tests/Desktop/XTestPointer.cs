using System.Runtime.InteropServices;

namespace IdleStreet.Tests.Desktop;

/// <summary>Clicks on the X display the way `xdotool click` does: press and release sent together.</summary>
static class XTestPointer
{
    [DllImport("libX11.so.6")]
    static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    static extern int XSync(nint display, int discard);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(nint display);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    /// <summary>Moves the pointer to a screen point and clicks the left button there.</summary>
    public static void Click(int x, int y)
    {
        var display = XOpenDisplay(0);
        Assert.True(display != 0, "the X display could not be opened");
        try
        {
            // The XTest calls answer 0 when the server lacks the extension: the click would never arrive.
            Assert.True(XTestFakeMotionEvent(display, -1, x, y, 0) != 0, "the X server refused the pointer move");
            Assert.True(XTestFakeButtonEvent(display, 1, 1, 0) != 0, "the X server refused the button press");
            Assert.True(XTestFakeButtonEvent(display, 1, 0, 0) != 0, "the X server refused the button release");
            _ = XSync(display, 0);
        }
        finally { _ = XCloseDisplay(display); }
    }
}
