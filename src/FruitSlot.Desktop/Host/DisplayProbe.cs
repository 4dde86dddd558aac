namespace FruitSlot.Desktop.Host;

/// <summary>
/// Whether a window can be opened at all. raylib carries on into OpenGL after GLFW fails to
/// reach the X server and crashes there, so the host asks Xlib first.
/// </summary>
internal static class DisplayProbe
{
    public static bool CanOpenWindow()
    {
        if (OperatingSystem.IsWindows())
            return WindowsDesktopProbe.CanCreateWindow();
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        nint display = XDisplay.Open(out var x11, out _);
        if (display == 0)
            return false;
        XDisplay.Close(x11, display);
        return true;
    }
}

/// <summary>
/// The GLFW errors that mean the window can get no OpenGL 3.3 context: no GLX on the X server,
/// a driver of an older version, no framebuffer it can draw into. raylib goes on after them with
/// no window and dies of a segmentation fault, so the host ends the run at the first one.
/// </summary>
internal static class OpenGlFailure
{
    private const string Prefix = "GLFW: Error: ";
    private const string ApiUnavailable = "65542", VersionUnavailable = "65543", FormatUnavailable = "65545";

    /// <summary>The one line to tell for a raylib log message of such an error; null for any other message.</summary>
    public static string? LineFor(string message)
    {
        if (!message.StartsWith(Prefix, StringComparison.Ordinal))
            return null;
        var rest = message[Prefix.Length..];
        int space = rest.IndexOf(' ');
        var code = space < 0 ? rest : rest[..space];
        if (code is not (ApiUnavailable or VersionUnavailable or FormatUnavailable))
            return null;
        const string description = "Description: ";
        int at = rest.IndexOf(description, StringComparison.Ordinal);
        var why = (at < 0 ? rest[(space + 1)..] : rest[(at + description.Length)..]).Trim();
        return $"fruitslot: no OpenGL {(code == ApiUnavailable ? "" : "3.3 ")}for the window: {why}".Replace("  ", " ", StringComparison.Ordinal);
    }
}
