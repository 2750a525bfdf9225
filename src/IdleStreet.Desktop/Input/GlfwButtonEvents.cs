using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ELFSharp.ELF;
using ELFSharp.ELF.Sections;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Inputs;
using Raylib_cs;

namespace IdleStreet.Desktop.Input;

/// <summary>
/// Every press and release of the mouse's left button as the window system delivers it. Raylib
/// keeps only the button's state after each poll of the window's events, so a press and release
/// that reach one poll (a quick click, a touchpad tap, a scripted click) leave no trace in it. The
/// window library inside Raylib's native library (GLFW, linked in statically) still calls a button
/// callback for each of them: we put ours in front of Raylib's and pass every call on. Its
/// functions are not exported, so they are found in the library's symbol table; where that is not
/// possible (a stripped build, another system) <see cref="IsInstalled"/> stays false and the
/// caller reads Raylib's pressed/released state instead.
/// </summary>
internal static unsafe class GlfwButtonEvents
{
    const int LeftButton = 0, Release = 0, Press = 1;

    static readonly List<(bool Down, Vector2 Position)> s_events = new();
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_raylibCallback;
    // The look-up reads the library's symbol table (some 40 ms): it runs on a worker while the window opens.
    static readonly Lazy<(nint GetCurrentContext, nint SetMouseButtonCallback)?> s_glfw = new(FindGlfw, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>True once the callback sits in front of Raylib's.</summary>
    public static bool IsInstalled { get; private set; }

    /// <summary>Starts finding the window library's functions on a worker thread, ahead of <see cref="Install"/>.</summary>
    public static void LookUpAhead() => _ = Task.Run(() => s_glfw.Value);

    /// <summary>Puts the callback in front of Raylib's for the window just opened; false where it cannot.</summary>
    public static bool Install()
    {
        s_events.Clear();
        IsInstalled = false;
        if (s_glfw.Value is not { } glfw) return false;
        var window = ((delegate* unmanaged[Cdecl]<nint>)glfw.GetCurrentContext)();
        if (window == 0) return false;
        var ours = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
        var previous = ((delegate* unmanaged[Cdecl]<nint, nint, nint>)glfw.SetMouseButtonCallback)(window, ours);
        // Installed twice on one window, the callback before ours is still Raylib's.
        if (previous != ours) s_raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
        IsInstalled = true;
        return true;
    }

    /// <summary>Hands the presses and releases since the last call to the frame's input, in order.</summary>
    public static void Drain(InputState input)
    {
        foreach (var (down, position) in s_events) input.AddPointerButton(down, position);
        s_events.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // Raylib's cursor callback has already run for the motion before this event.
        if (button == LeftButton && action is Press or Release) s_events.Add((action == Press, Raylib.GetMousePosition()));
        if (s_raylibCallback != null) s_raylibCallback(window, button, action, mods);
    }

    static (nint GetCurrentContext, nint SetMouseButtonCallback)? FindGlfw()
    {
        try
        {
            return Resolve();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException
            or FormatException or OverflowException or NotSupportedException)
        {
            EngineLog.Debug("Mouse clicks are read from Raylib's button state: " + e.Message);
            return null;
        }
    }

    // The library's address of an exported function, less that function's address in the file,
    // is where the file was loaded: the hidden functions lie at the same distance from it.
    static (nint GetCurrentContext, nint SetMouseButtonCallback)? Resolve()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)
            || !NativeLibrary.TryGetExport(library, "GetMousePosition", out var getMousePosition)
            || LoadedFile(initWindow) is not { } path)
            return null;
        using var elf = ELFReader.Load<ulong>(path);
        var functions = new Dictionary<string, ulong>(StringComparer.Ordinal);
        foreach (var table in elf.Sections.OfType<SymbolTable<ulong>>())
            foreach (var symbol in table.Entries)
                if (symbol.Type == SymbolType.Function && symbol.Value != 0) functions.TryAdd(symbol.Name, symbol.Value);
        if (!functions.TryGetValue("InitWindow", out var initInFile) || !functions.TryGetValue("GetMousePosition", out var mouseInFile)
            || !functions.TryGetValue("glfwGetCurrentContext", out var contextInFile) || !functions.TryGetValue("glfwSetMouseButtonCallback", out var callbackInFile))
        {
            EngineLog.Debug($"Mouse clicks are read from Raylib's button state: {path} names no button callback.");
            return null;
        }
        long loadedAt = initWindow - (long)initInFile;
        // A second exported function must agree, or this is not the file that was loaded.
        if (loadedAt + (long)mouseInFile != getMousePosition)
        {
            EngineLog.Debug($"Mouse clicks are read from Raylib's button state: {path} is not the library loaded.");
            return null;
        }
        return ((nint)(loadedAt + (long)contextInFile), (nint)(loadedAt + (long)callbackInFile));
    }

    /// <summary>The file mapped at an address of this process.</summary>
    static string? LoadedFile(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6) continue;
            int dash = fields[0].IndexOf('-');
            ulong start = Convert.ToUInt64(fields[0][..dash], 16), end = Convert.ToUInt64(fields[0][(dash + 1)..], 16);
            if ((ulong)address >= start && (ulong)address < end) return fields[5].Trim();
        }
        return null;
    }
}
