using System.Globalization;
using DevZemo;
using IdleStreet.Data.Repositories;
using IdleStreet.Framework.Json;
using Newtonsoft.Json;

namespace IdleStreet.Data.Configuration;

/// <summary>
/// The configuration values served by the back end, fetched at every start. Every value is
/// required: a missing key or a value that does not parse fails with <see cref="ConfigValueException"/>.
/// </summary>
public static class ConfigService
{
    const string ListEndPoint = "config/list";

    public static ConfigUpdateVersion? ConfigUpdateVersion { get; private set; }
    public static ConfigStoreUri? ConfigStoreUri { get; private set; }
    public static ConfigDynamicLink? ConfigDynamicLink { get; private set; }

    /// <summary>Downloads the values (always: the list is stored with version −1) and decodes the framework's.</summary>
    public static async Task Init()
    {
        await ConfigRepository.Instance.Init(ListEndPoint, -1, authorized: false);
        ConfigUpdateVersion = Decode<ConfigUpdateVersion>("cfg_update_version");
        ConfigStoreUri = Decode<ConfigStoreUri>("cfg_store_uris");
        ConfigDynamicLink = Decode<ConfigDynamicLink>("cfg_dynamic_link");
    }

    /// <summary>The row of a key, or null.</summary>
    public static Config? GetByShortCode(string key) => ConfigRepository.Instance.FindByShortCode(key);

    /// <summary>The value text of a key.</summary>
    /// <exception cref="ConfigValueException">The key is not served.</exception>
    public static string GetValue(string key) =>
        GetByShortCode(key)?.MetaValue ?? throw new ConfigValueException(key, "is missing from the configuration list");

    /// <summary>The value of a key as a 32-bit integer, with no fallback.</summary>
    /// <exception cref="ConfigValueException">The key is missing or its value is not a whole number.</exception>
    public static int GetInt(string key)
    {
        var text = GetValue(key);
        if (int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        throw new ConfigValueException(key, $"is \"{text}\"; expected a whole number");
    }

    /// <summary>The value of a key read as a JSON document into a record.</summary>
    /// <exception cref="ConfigValueException">The key is missing or its value is not such a document.</exception>
    public static T Decode<T>(string key) where T : class
    {
        var text = GetValue(key);
        T? value;
        try
        {
            value = JsonHelper.DeserializeObject<T>(text);
        }
        catch (JsonException e)
        {
            throw new ConfigValueException(key, $"does not parse as {typeof(T).Name}: {e.Message}", e);
        }
        return value ?? throw new ConfigValueException(key, $"is empty; expected a JSON {typeof(T).Name}");
    }
}
