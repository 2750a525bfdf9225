using System.Text.Json;

namespace IdleStreet.Server.Players;

/// <summary>
/// The type name the game's JSON writer puts at the top of a message ("$type"), since it sends every message as
/// its base type: it must name the game's own record of that message, "….SyncUserRequest, IdleStreet", whatever
/// folder the record sits in. Below the top a state holds records of their declared types only, so no other
/// type name is taken anywhere.
/// </summary>
internal static class MessageTypeName
{
    const string GameAssembly = "IdleStreet";
    const string GameNamespace = "IdleStreet.";

    /// <summary>Reads the value the reader stands on; true when it names the game's record <paramref name="record"/>.</summary>
    public static bool Names(ref Utf8JsonReader reader, string record)
    {
        if (reader.TokenType != JsonTokenType.String || !MessageSchema.IsText(ref reader))
        {
            reader.Skip();
            return false;
        }
        var text = reader.GetString()!;
        var comma = text.IndexOf(',');
        if (comma < 0 || text[(comma + 1)..].Trim() != GameAssembly)
            return false;
        var type = text[..comma].Trim();
        return type.StartsWith(GameNamespace, StringComparison.Ordinal) && type.EndsWith("." + record, StringComparison.Ordinal)
            && type.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_');
    }
}
