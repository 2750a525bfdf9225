using System.Text.Json;
using System.Text.Json.Serialization;
using IdleStreet.ScreenPlay;

namespace IdleStreet.Tools.Pacing;

/// <summary>
/// A pace run saved at a stage's start: the game and its back end as <see cref="BootWorld.SaveTo"/> keeps them,
/// and the stages played before, so tuning a late stage replays only that stage and those after it.
/// </summary>
public static class PaceSave
{
    const string RunFile = "pace.json";

    static readonly JsonSerializerOptions Json = new()
    {
        // A stage without a manager hired has no time of the first one.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        WriteIndented = true,
    };

    sealed record Played(string Profile, List<StageReport> Stages, List<IncomeSample> Income);

    /// <summary>Saves the world and the run so far into <paramref name="folder"/>, replacing what was there.</summary>
    public static void Write(string folder, BootWorld world, PaceRun run)
    {
        world.SaveTo(folder);
        WriteRun(folder, run);
    }

    /// <summary>Writes the stages played and the income into <paramref name="folder"/> (a finished run's, for the charts).</summary>
    public static void WriteRun(string folder, PaceRun run)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, RunFile), JsonSerializer.Serialize(new Played(run.Profile.Name, run.Stages, run.Income), Json));
    }

    /// <summary>The stages played before the save in <paramref name="folder"/>, or the whole run written there.</summary>
    public static PaceRun Read(string folder)
    {
        var path = Path.Combine(folder, RunFile);
        if (!File.Exists(path)) throw new ArgumentException($"{folder} holds no pace run ({RunFile} is missing).");
        var played = JsonSerializer.Deserialize<Played>(File.ReadAllText(path), Json)
            ?? throw new ArgumentException($"{path} is empty.");
        return new PaceRun(PlayerProfile.Named(played.Profile), played.Stages, played.Income);
    }
}
