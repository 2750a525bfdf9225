namespace IdleStreet.Data.Repositories;

/// <summary>
/// File keys of the repositories: a prefix and the record type's name. The game's own folders
/// (IdleStreet.Economy, IdleStreet.Data, …) are not part of the name, so the stage table is
/// "pmeStage" and the configuration table, whose rows live in DevZemo, "pmeDevZemo.Config".
/// </summary>
internal static class RepositoryKey
{
    const string GameNamespace = "IdleStreet.";

    public static string For(string prefix, Type recordType) => prefix + RecordName(recordType);

    static string RecordName(Type type)
    {
        var ns = type.Namespace;
        if (ns is null || !(ns + ".").StartsWith(GameNamespace, StringComparison.Ordinal)) return type.FullName ?? type.Name;
        return type.Name;
    }
}
