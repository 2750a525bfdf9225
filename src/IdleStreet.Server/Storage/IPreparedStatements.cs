using System.Data.Common;

namespace IdleStreet.Server.Storage;

/// <summary>A connection that keeps the statements it ran prepared, to hand out their commands again.</summary>
internal interface IPreparedStatements
{
    /// <summary>A command of the statement, without parameters; disposing it hands it back.</summary>
    DbCommand Command(string sql);
}
