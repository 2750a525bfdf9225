namespace IdleStreet.Tools.Load;

/// <summary>What a load run does: how many clients, and how many requests or seconds per endpoint at most.</summary>
internal sealed record LoadOptions(int Clients, int Requests, double Seconds, int Buildings, string? Database)
{
    public const string Help = """
        usage: IdleStreet.Tools load [--clients N] [--requests N] [--seconds S] [--buildings N] [--db CONNECTION]
          Starts the server in-process on a loopback port with a fresh data folder, signs in one guest player
          per client, then measures GET /health, POST "auth/login" (each client signing its player in again)
          and POST "user/sync" (each client uploading its player's state) in turn, then the same uploads straight
          into the store without HTTP: N requests or S seconds each, whichever ends first, after a warm-up of N/4.
          A player's state has --buildings buildings, each with a manager and three cities. Defaults: 64 clients,
          800000 requests or 30 seconds (the rates settle only after seconds), 10 buildings, SQLite (--db takes a
          PostgreSQL connection string).
        """;

    public static LoadOptions? Parse(string[] args)
    {
        var options = new LoadOptions(64, 800_000, 30, 10, null);
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--clients" when int.TryParse(value, out var clients) && clients > 0:
                    options = options with { Clients = clients };
                    break;
                case "--requests" when int.TryParse(value, out var requests) && requests > 0:
                    options = options with { Requests = requests };
                    break;
                case "--seconds" when double.TryParse(value, System.Globalization.CultureInfo.InvariantCulture, out var seconds) && seconds > 0:
                    options = options with { Seconds = seconds };
                    break;
                case "--buildings" when int.TryParse(value, out var buildings) && buildings is >= 0 and <= 100:
                    options = options with { Buildings = buildings };
                    break;
                case "--db" when value is not null:
                    options = options with { Database = value };
                    break;
                default:
                    return null;
            }
            i++;
        }
        return options;
    }
}
