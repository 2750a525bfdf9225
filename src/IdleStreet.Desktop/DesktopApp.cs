using IdleStreet.Engine;
using Raylib_cs;

namespace IdleStreet.Desktop;

/// <summary>Starts the game in a window and runs its frame loop.</summary>
public static class DesktopApp
{
    public static int Run(string[] args)
    {
        var dataDir = args.Length > 1 && args[0] == "--data-dir" ? args[1] : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "IdleStreet");
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "IdleStreet");
        Raylib.SetTargetFPS(60);
        using var host = new DesktopHost(dataDir);
        while (!Raylib.WindowShouldClose() && !host.QuitRequested)
            host.RunFrame(Raylib.GetFrameTime());
        host.Quit();
        Raylib.CloseWindow();
        return 0;
    }
}
