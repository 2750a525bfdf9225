/*
 * Loads a content folder into a GameContent while also driving the game's own services and
 * repositories, and reports what goes wrong as issues instead of stopping. The public Load with a
 * host points the shared DataSources at the folder, loads the configuration, starts the storage
 * service, reads the tables and texts, and resets DataSources at the end. The other Load wraps it
 * in a temporary headless host. Asynchronous game code goes through Run, which steps the host's
 * frames until the task ends. DataSources and the repositories are shared static state, so two
 * loads must not overlap.
 */
using DevZemo;
using IdleStreet.Data;
using IdleStreet.Data.Configuration;
using IdleStreet.Data.Download;
using IdleStreet.Data.Repositories;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using Newtonsoft.Json;

namespace IdleStreet.Tools.Content;

/// <summary>
/// Reads a content folder the way the game does at start: the configuration values through
/// "config/list" and the configuration service, then every table through its address, version
/// rule and repository, with the files of the folder standing in for the back end and the bucket.
/// Each table is also read row by row so that problems can be named by row.
/// </summary>
public static class GameContentLoader
{
    /// <summary>Loads <paramref name="folder"/>; every problem met on the way is added to <paramref name="issues"/>.</summary>
    public static GameContent Load(string folder, List<ContentIssue> issues)
    {
        // A fresh GUID gives each load its own data folder, so nothing saved by an earlier run is
        // picked up.
        var dataFolder = Path.Combine(Path.GetTempPath(), "idlestreet-content-" + Guid.NewGuid().ToString("N"));
        // The console switch is static, so its old value is kept and put back in the finally
        // block, even when loading throws.
        var logToConsole = EngineLog.WriteToConsole;
        EngineLog.WriteToConsole = false;
        try
        {
            // Being declared inside the try block, the host is disposed before the finally block
            // deletes its data folder.
            using var host = new HeadlessHost(dataFolder);
            return Load(folder, issues, host);
        }
        finally
        {
            EngineLog.WriteToConsole = logToConsole;
            // Cleaning up is best effort: a file still in use or a denied access leaves the
            // temporary folder behind but does not fail the load.
            try { Directory.Delete(dataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Loads <paramref name="folder"/> on a running host, whose repositories keep the tables for play.</summary>
    public static GameContent Load(string folder, List<ContentIssue> issues, HeadlessHost host)
    {
        var content = new GameContent(Path.GetFullPath(folder));
        try
        {
            var tables = Path.Combine(content.Folder, GameContent.TablesFolder);
            var files = new FolderTableStorage(tables);
            // These must be set before the first step below, because the services reach the
            // folder's files through them.
            DataSources.Storage = files;
            DataSources.Downloader = files;
            DataSources.Backend = new ContentFolderBackend(content.Folder);

            LoadConfig(host, content, issues);
            // The result is not checked: a failure here is already an issue, and the tables are
            // still tried so that one run reports as much as it can.
            Run(host, () => StorageService.Init(), "tables", issues);

            content.AdUnits = LoadTable(host, content, StorageService.AdUnit, AdUnitRepository.Instance, issues);
            content.Buildings = LoadTable(host, content, StorageService.Building, BuildingRepository.Instance, issues);
            content.CityLevels = LoadTable(host, content, StorageService.CityLevel, CityLevelRepository.Instance, issues);
            content.CityMultis = LoadTable(host, content, StorageService.CityMulti, CityMultiRepository.Instance, issues);
            content.Managers = LoadTable(host, content, StorageService.Manager, ManagerRepository.Instance, issues);
            content.ManagerLevels = LoadTable(host, content, StorageService.ManagerLevel, ManagerLevelRepository.Instance, issues);
            content.Quests = LoadTable(host, content, StorageService.Quest, QuestRepository.Instance, issues);
            content.TutorialActions = LoadTable(host, content, StorageService.TutorialAction, TutorialActionRepository.Instance, issues);
            content.Stages = LoadTable(host, content, StorageService.Stage, StageRepository.Instance, issues);
            content.MiniGameLevels = LoadTable(host, content, StorageService.MiniGameLevel, MiniGameLevelRepository.Instance, issues);
            content.Continents = LoadTable(host, content, StorageService.Continent, ContinentRepository.Instance, issues);
            content.BuildingContinents = LoadTable(host, content, StorageService.BuildingContinent, BuildingContinentRepository.Instance, issues);

            LoadTexts(content, issues);
        }
        finally
        {
            // Also runs after an exception, so later code does not go on reading from this folder.
            // The rows already in the repositories are not touched here.
            DataSources.Reset();
        }
        return content;
    }

    static void LoadConfig(HeadlessHost host, GameContent content, List<ContentIssue> issues)
    {
        // The repository is a shared instance. Emptying it first keeps rows of an earlier load out
        // of the loop below if the service fails before it fills the list.
        ConfigRepository.Instance.DataList = new List<Config>();
        // The configuration service's own start; a value it cannot decode is named key by key by the checks.
        Run(host, async () =>
        {
            try { await ConfigService.Init(); }
            catch (ConfigValueException) { }
        }, GameContent.ConfigFile, issues);
        foreach (var row in ConfigRepository.Instance.DataList)
        {
            if (string.IsNullOrEmpty(row.ShortCode))
            {
                issues.Add(new ContentIssue(GameContent.ConfigFile, null, null, "holds a value without a \"ShortCode\" key"));
                continue;
            }
            // TryAdd keeps the first row of a key, the one the message says the game reads; each
            // further row with that key adds one issue.
            if (!content.Config.TryAdd(row.ShortCode, row))
                issues.Add(new ContentIssue(GameContent.ConfigFile, null, row.ShortCode, "is listed twice; the game reads only the first"));
        }
    }

    static TableRows<M> LoadTable<TRepository, M>(HeadlessHost host, GameContent content, GameDataTable table, BaseMultipleEagerRepository<TRepository, M> repository, List<ContentIssue> issues)
        where TRepository : BaseMultipleEagerRepository<TRepository, M>, new()
        where M : BaseModel
    {
        // The table's file name brings its own leading slash: "tables" + "/quest.json" gives
        // "tables/quest.json". For the disk path the slash is trimmed, since Path.Combine would
        // drop the folders before a rooted part.
        var file = GameContent.TablesFolder + table.FileName;
        var path = Path.Combine(content.Folder, GameContent.TablesFolder, table.FileName.TrimStart('/'));
        if (!File.Exists(path))
        {
            // An empty table is returned after this issue, so callers can still go through its
            // rows without a null check.
            issues.Add(new ContentIssue(file, null, null, "is missing; the game cannot start without it"));
            return new TableRows<M>(file);
        }
        var rows = TableRows<M>.Read(file, File.ReadAllText(path), repository.JsonConveter(), issues);
        // Emptied so that the count compared below comes from this load alone.
        repository.DataList = new List<M>();
        // The counts are compared only when the game's load succeeded; a failed one has already
        // been reported by Run. With 40 records in the repository and 41 rows read singly, one
        // issue names both numbers.
        if (Run(host, () => table.LoadInto(repository), file, issues) && repository.DataList.Count != rows.Rows.Count)
            issues.Add(new ContentIssue(file, null, null, $"the game reads {repository.DataList.Count} rows but {rows.Rows.Count} rows read one by one"));
        return rows;
    }

    static void LoadTexts(GameContent content, List<ContentIssue> issues)
    {
        foreach (var language in GameContent.Languages)
        {
            var file = $"{GameContent.TextsFolder}/{language}.json";
            var path = Path.Combine(content.Folder, GameContent.TextsFolder, language + ".json");
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            // Stored before the file is read, so every language has an entry, which stays empty
            // when its file is missing or malformed.
            content.Texts[language] = texts;
            if (!File.Exists(path))
            {
                issues.Add(new ContentIssue(file, null, null, $"is missing; every text of \"{language}\" is needed"));
                continue;
            }
            try
            {
                // A file holding just "null" deserializes to null and counts as having no texts.
                // The copy loop starts only after the whole file has parsed, so a malformed file
                // adds nothing.
                var read = JsonConvert.DeserializeObject<Dictionary<string, string>>(File.ReadAllText(path));
                foreach (var (key, text) in read ?? new()) texts[key] = text;
            }
            catch (JsonException e)
            {
                issues.Add(new ContentIssue(file, null, null, $"is not a flat JSON object of texts: {e.Message}"));
            }
        }
    }

    /// <summary>
    /// Applies to each call of Run, not to the load as a whole.
    /// </summary>
    static readonly TimeSpan StepLimit = TimeSpan.FromSeconds(30);

    // The services are awaitable on the frame loop (file reads finish on other threads and
    // resume on it), so frames run until the step has finished.
    static bool Run(HeadlessHost host, Func<Task> step, string file, List<ContentIssue> issues)
    {
        try
        {
            // Called inside the try block, so an exception thrown before the step's first await is
            // reported like a later one.
            var task = step();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!task.IsCompleted && clock.Elapsed < StepLimit)
            {
                host.Step();
                // The short sleep lets file reads on other threads advance instead of spinning;
                // the second check skips it once the frame has finished the task.
                if (!task.IsCompleted) Thread.Sleep(1);
            }
            if (!task.IsCompleted) throw new TimeoutException($"did not complete within {StepLimit.TotalSeconds} s");
            // Rethrows the task's own exception rather than an AggregateException, which lets the
            // catch block recognise a ConfigValueException and take its key.
            task.GetAwaiter().GetResult();
            return true;
        }
        catch (Exception e)
        {
            var key = e is ConfigValueException c ? c.Key : null;
            issues.Add(new ContentIssue(file, null, key, "the game fails to load it: " + e.Message));
            return false;
        }
    }
}
