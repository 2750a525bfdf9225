using System.Text.Json;

namespace IdleStreet.Server.Players;

/// <summary>
/// Checks an amount of money, {"CurrencyType", "Amount", "Magnitude"}: all three given, the type the field's own
/// when it has one, the amount a finite number of at least 0 and the magnitude within the game's range. What the
/// server stores is read back by every later sign-in, so an infinite wallet or a wrapped-around magnitude would
/// stay with the player for good.
/// </summary>
internal static class MoneyCheck
{
    static readonly byte[] TypeName = "CurrencyType"u8.ToArray();
    static readonly byte[] AmountName = "Amount"u8.ToArray();
    static readonly byte[] MagnitudeName = "Magnitude"u8.ToArray();

    /// <summary>Reads the object the reader stands on to its end; what is wrong with it, if anything.</summary>
    public static MessageViolation? Read(ref Utf8JsonReader reader, int? fieldType)
    {
        int? type = null;
        double? amount = null;
        long? magnitude = null;
        MessageViolation? stray = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (!MessageSchema.IsText(ref reader))
            {
                reader.Read();
                stray ??= MessageSchema.SkipChecked(ref reader) ?? new MessageViolation("", "a member name of valid UTF-16 text");
                continue;
            }
            // A name given twice counts as its last occurrence, as for the game's reader.
            if (reader.ValueTextEquals(TypeName))
            {
                reader.Read();
                var index = MessageSchema.EnumIndex(ref reader, GameMessages.CurrencyTypeField);
                type = index >= 0 ? index : -1;
                reader.Skip();
            }
            else if (reader.ValueTextEquals(AmountName))
            {
                reader.Read();
                amount = reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var value) ? value : double.NaN;
                reader.Skip();
            }
            else if (reader.ValueTextEquals(MagnitudeName))
            {
                reader.Read();
                magnitude = reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var value) ? value : long.MaxValue;
                reader.Skip();
            }
            else
            {
                reader.Read();
                stray ??= MessageSchema.SkipChecked(ref reader);
            }
        }

        if (type is not { } t || t < 0)
            return new MessageViolation(".CurrencyType", "one of " + string.Join(", ", GameMessages.CurrencyTypes) + " (or its number)");
        if (fieldType is { } own && t != own)
            return new MessageViolation(".CurrencyType", $"{GameMessages.CurrencyTypes[own]}, the currency this member holds");
        if (amount is not { } a || !double.IsFinite(a) || a < 0)
            return new MessageViolation(".Amount", "a finite number of at least 0");
        if (magnitude is not { } m || m < -GameMessages.MaxMagnitude || m > GameMessages.MaxMagnitude)
            return new MessageViolation(".Magnitude", $"a whole number from -{GameMessages.MaxMagnitude} to {GameMessages.MaxMagnitude}");
        return stray;
    }
}
