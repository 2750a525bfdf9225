using IdleStreet.Engine.Platform;
using IdleStreet.Engine.Rendering;
using IdleStreet.Framework.Utils;
using IdleStreet.World;

namespace IdleStreet.Art;

/// <summary>
/// The globe's pictures, painted once per process on a worker thread from the coastline file, so
/// neither the start-up nor any frame waits for them; the globe shows plain ocean until they are done.
/// </summary>
public static class GlobePainting
{
    static Task<GlobePictures>? s_painting;
    static readonly object s_lock = new();

    /// <summary>Starts the painting if it has not started yet.</summary>
    public static void Start()
    {
        lock (s_lock)
            s_painting ??= Task.Run(() => GlobeArt.Paint(LandOutlines.Load(Path.Combine(Resources.Root, LandOutlines.ContentPath))));
    }

    /// <summary>The finished painting, or null while it is still being made (or failed, which is logged once).</summary>
    public static GlobePictures? Ready
    {
        get
        {
            var task = s_painting;
            if (task is null || !task.IsCompleted) return null;
            if (task.IsCompletedSuccessfully) return task.Result;
            lock (s_lock)
            {
                if (ReferenceEquals(s_painting, task))
                {
                    Log.Error("Globe", $"Painting the globe failed: {task.Exception?.GetBaseException().Message}");
                    s_painting = Task.FromResult(new GlobePictures(Sprite.FromPixels("Globe/Ocean", 1, 1, [31, 99, 184, 255]), new Dictionary<string, ContinentPicture>()));
                }
            }
            return s_painting!.IsCompletedSuccessfully ? s_painting.Result : null;
        }
    }

    /// <summary>Waits for the painting (tests and tools that need the finished globe).</summary>
    public static GlobePictures Wait()
    {
        Start();
        s_painting!.Wait();
        return Ready!;
    }
}
