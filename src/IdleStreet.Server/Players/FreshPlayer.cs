using System.Buffers;
using System.Text;
using System.Text.Json;
using IdleStreet.Server.Content;

namespace IdleStreet.Server.Players;

/// <summary>
/// The profile of a player the server has just created (or reset): a new player record with its defaults,
/// "FirstTime" set, placed on the first stage, with the sign-up bonus in its wallet.
/// </summary>
internal sealed partial class FreshPlayer(ContentCatalog content, ILogger<FreshPlayer> log)
{
    /// <summary>A new record's stock income per minute.</summary>
    const double StartingStockPerMinute = 10;

    public string CreateProfile(long nowSeconds)
    {
        var stage = Try(content.StartingStage);
        var wallet = Try(() => SignupBonus.Read(content.Config())) ?? new double[6];

        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("Locale", "en-US");
            w.WriteBoolean("FirstTime", true);
            w.WriteNumber("ExitTime", nowSeconds);
            w.WriteString("CurrentStreet", stage?.Street);
            w.WriteString("CurrentStage", stage?.ShortCode);
            w.WriteNumber("CompletedQuestCount", 0);
            w.WriteNumber("StageBeginTime", 0);
            w.WriteNumber("StageElapsedTime", 0);
            foreach (var list in (string[])["ExtraTimeMultiplies", "ExtraTimeLimitedMultiplies", "ExtraCurrencyMultiplies",
                         "ExtraCurrencyLimitedMultiplies", "LegendaryCeoList", "LockedElements"])
            {
                w.WriteStartArray(list);
                w.WriteEndArray();
            }
            WriteCurrency(w, "TimeCurrency1", 0, 0);
            WriteCurrency(w, "TimeCurrency2", 1, StartingStockPerMinute);
            for (var i = 0; i < wallet.Length; i++)
                WriteCurrency(w, $"Currency{i + 1}", i, wallet[i]);
            w.WriteNull("CurrentTutorialAction");
            w.WriteNumber("PlayedMiniGame", 0);
            w.WriteNumber("RatePanelState", 0);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    static void WriteCurrency(Utf8JsonWriter w, string name, int type, double amount)
    {
        w.WriteStartObject(name);
        w.WriteString("CurrencyType", GameMessages.CurrencyTypes[type]);
        w.WriteNumber("Amount", amount);
        w.WriteNumber("Magnitude", 0);
        w.WriteEndObject();
    }

    // A new player can still be created from broken content; the operator learns of it from the log.
    T? Try<T>(Func<T> read) where T : class
    {
        try
        {
            return read();
        }
        catch (ContentException ex)
        {
            MadeWithout(log, ex.Message);
            return null;
        }
    }

    [LoggerMessage(LogLevel.Error, "New player made without it: {Problem}")]
    static partial void MadeWithout(ILogger log, string problem);
}
