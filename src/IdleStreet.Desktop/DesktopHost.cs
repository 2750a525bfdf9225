using IdleStreet.Engine;
using Raylib_cs;

namespace IdleStreet.Desktop;

/// <summary>The engine host that draws into the Raylib window.</summary>
public sealed class DesktopHost : EngineHost
{
    public DesktopHost(string dataFolder) : base(dataFolder, headless: false) { }

    protected override void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(30, 40, 70, 255));
        Raylib.EndDrawing();
    }
}
