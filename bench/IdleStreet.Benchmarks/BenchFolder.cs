namespace IdleStreet.Benchmarks;

/// <summary>Throwaway data folders for the benchmarks' headless hosts.</summary>
internal static class BenchFolder
{
    public static string New() => Path.Combine(Path.GetTempPath(), "idlestreet-bench-" + Guid.NewGuid().ToString("N"));

    public static void Remove(string? folder)
    {
        if (folder is not null && Directory.Exists(folder)) Directory.Delete(folder, true);
    }
}
