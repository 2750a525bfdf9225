/*
 * Reads configuration keys through the game's static services and turns each ConfigValueException
 * into an issue, then tests the ranges of values that did parse. Most of the work goes through
 * Read, which reports a failure and tells the caller whether to go on. The values come from
 * ConfigService and not from the content argument, so the service must already hold the same
 * folder's configuration when Check is called. Only the introduction is taken from content
 * directly.
 */
using System.Text.Json;
using IdleStreet.Data.Configuration;
using IdleStreet.Data.Download;
using IdleStreet.Tools.Content;

namespace IdleStreet.Tools.Validation;

/// <summary>
/// Every configuration value the game reads, decoded by the game's own readers, so a key that
/// is missing or does not parse is named here instead of failing a player's start.
/// </summary>
public static class ConfigChecks
{
    /// <summary>
    /// Inside this class File means this name, not System.IO.File.
    /// </summary>
    const string File = GameContent.ConfigFile;

    /// <summary>Values read as whole numbers, besides the table versions.</summary>
    static readonly string[] WholeNumbers = { "cfg_maintenance_time", "cfg_helicopter_price", "cfg_manager_unlock_multi" };

    public static void Check(GameContent content, List<ContentIssue> issues)
    {
        // Without a readable list the loader has said why; every key would only repeat it.
        if (content.Config.Count == 0) return;

        // The version keys come from the game's own table list, so a table added there is covered
        // without a change here.
        foreach (var key in WholeNumbers.Concat(StorageService.Tables.Select(t => t.VersionKey)))
            Read(issues, () => ConfigService.GetInt(key));
        Read(issues, () => ConfigService.Decode<ConfigUpdateVersion>("cfg_update_version"));
        Read(issues, () => ConfigService.Decode<ConfigStoreUri>("cfg_store_uris"));
        Read(issues, () => ConfigService.Decode<ConfigDynamicLink>("cfg_dynamic_link"));
        // GetResult rethrows the original exception, where Wait or Result would wrap it in an
        // AggregateException that Read does not catch. The prizes are read only once Init has
        // succeeded.
        if (Read(issues, () => CustomConfigService.Init().GetAwaiter().GetResult()))
        {
            Read(issues, CustomConfigService.GetMiniGameStockTimePrize);
            Read(issues, CustomConfigService.GetMiniGameGoldPrize);
        }
        CheckIntroduction(content, issues);
        CheckAddress(issues, "cfg_privacy_policy_url");

        // Whole gives null for an unreadable value and null matches no relational pattern, so a
        // key reported above is not reported again. Zero is fine for the maintenance time and the
        // helicopter price but not for the manager multiplier.
        if (Whole("cfg_maintenance_time") is > 0)
            issues.Add(new ContentIssue(File, null, "cfg_maintenance_time", "is above 0, which puts every start into maintenance"));
        if (Whole("cfg_manager_unlock_multi") is <= 0)
            issues.Add(new ContentIssue(File, null, "cfg_manager_unlock_multi", "must be above 0, or managers cost nothing"));
        if (Whole("cfg_helicopter_price") is < 0)
            issues.Add(new ContentIssue(File, null, "cfg_helicopter_price", "is below 0; buying the helicopter would pay gold"));
    }

    /// <summary>
    /// Parses the raw JSON itself, so a failure arrives as JsonException and needs its own catch. A
    /// row with a null value counts as missing.
    /// </summary>
    static void CheckIntroduction(GameContent content, List<ContentIssue> issues)
    {
        const string key = "cfg_first_time";
        if (!content.Config.TryGetValue(key, out var row) || row.MetaValue is null)
        {
            issues.Add(new ContentIssue(File, null, key, "is missing from the configuration list"));
            return;
        }
        try
        {
            var panel = ConfigIntroductionPanel.FromJson(row.MetaValue);
            if (panel.Messages.Length == 0) issues.Add(new ContentIssue(File, null, key, "holds no introduction messages"));
            foreach (var message in panel.Messages.Where(m => string.IsNullOrEmpty(m.ShortCode) || string.IsNullOrEmpty(m.Value)))
                issues.Add(new ContentIssue(File, null, key, $"holds a message without its text key or picture (\"{message.ShortCode}\", \"{message.Value}\")"));
        }
        catch (JsonException e)
        {
            issues.Add(new ContentIssue(File, null, key, "does not parse as ConfigIntroductionPanel: " + e.Message));
        }
    }

    /// <summary>
    /// Stops after a failed read, which Read has already reported. The scheme test is needed
    /// because something like "mailto:x" is an absolute URI too.
    /// </summary>
    static void CheckAddress(List<ContentIssue> issues, string key)
    {
        string? text = null;
        if (!Read(issues, () => text = ConfigService.GetValue(key))) return;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            issues.Add(new ContentIssue(File, null, key, $"is \"{text}\"; expected a web address"));
    }

    /// <summary>
    /// Swallows the failure because the loop over WholeNumbers reports it; a key asked for here
    /// must be in that list or its error goes unseen.
    /// </summary>
    static int? Whole(string key)
    {
        try { return ConfigService.GetInt(key); }
        catch (ConfigValueException) { return null; }
    }

    /// <summary>
    /// Files the issue under the key the exception carries. Other exception types pass through and
    /// end the validation.
    /// </summary>
    static bool Read(List<ContentIssue> issues, Action read)
    {
        try
        {
            read();
            return true;
        }
        catch (ConfigValueException e)
        {
            issues.Add(new ContentIssue(File, null, e.Key, e.Message));
            return false;
        }
    }

    /// <summary>
    /// The braces make the lambda return nothing, so it binds to the Action overload instead of
    /// calling itself.
    /// </summary>
    static bool Read<T>(List<ContentIssue> issues, Func<T> read) => Read(issues, () => { read(); });
}
