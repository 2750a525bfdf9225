/*
 * Turns the command line into an immutable set of options, starting from the defaults and
 * replacing one value per recognised argument. Parse returns null for anything it cannot accept,
 * and LoadCommand then prints Help and exits with 2.
 */
namespace IdleStreet.Tools.Load;

/// <summary>What a load run does: how many clients, and how many requests or seconds per endpoint at most.</summary>
internal sealed record LoadOptions(int Clients, int Requests, double Seconds, int Turns, int Buildings, string? Database, bool SharedDatabase = false, bool Steps = false)
{
    /// <summary>
    /// The defaults and the goal are written out here as plain text, so a change to Parse's
    /// starting values or to LoadCommand's Goal has to be repeated in it.
    /// </summary>
    public const string Help = """
        usage: IdleStreet.Tools load [--clients N] [--requests N] [--seconds S] [--turns N] [--buildings N] [--db CONNECTION] [--two-processes] [--steps]
          Starts the server in-process on a loopback port with a fresh data folder, signs in one guest player
          per client, then measures GET /health, POST "user/sync" (each client uploading its player's state) and
          the same bodies sent to a server that only reads them, in --turns turns each, one after the other, then
          POST "auth/login" (each client signing its player in again), then the uploads straight into the store
          without HTTP. Each endpoint gets N requests or S seconds, whichever ends first, after a warm-up of N/4
          or 5 seconds. A player's state has --buildings buildings, each with a manager and three cities.
          Defaults: 64 clients, 5000000 requests or 30 seconds (the rates settle only after seconds), 6 turns,
          10 buildings, SQLite (--db takes a PostgreSQL connection string). The sync's goal: 0.6 of the body-only rate.
          --two-processes (with --db): two stand-alone server processes (src/IdleStreet.Server's Release build) on the
          one database instead; the uploads are timed on each and on both at once, and every player's last upload,
          made on one process, must come back from the other at sign-in.
          --steps: instead of the rates, the time of each step an upload adds to its body (opening and checking the
          message, packing the state, the store's write), each timed alone on one thread.
        """;

    /// <summary>
    /// Order does not matter, and when an option is repeated the last value wins.
    /// </summary>
    public static LoadOptions? Parse(string[] args)
    {
        // In order: clients, requests, seconds, turns, buildings and no database, which means
        // SQLite.
        var options = new LoadOptions(64, 5_000_000, 30, 6, 10, null);
        for (var i = 0; i < args.Length; i++)
        {
            // Null after the last argument, which makes the guards below fail for an option whose
            // value is missing.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // A guard that fails drops through to the default case, so "--clients 0" and
                // "--clients x" are refused just like an unknown option.
                case "--clients" when int.TryParse(value, out var clients) && clients > 0:
                    options = options with { Clients = clients };
                    break;
                case "--requests" when int.TryParse(value, out var requests) && requests > 0:
                    options = options with { Requests = requests };
                    break;
                // The invariant culture makes "0.5" mean half a second whatever the machine's
                // locale.
                case "--seconds" when double.TryParse(value, System.Globalization.CultureInfo.InvariantCulture, out var seconds) && seconds > 0:
                    options = options with { Seconds = seconds };
                    break;
                case "--turns" when int.TryParse(value, out var turns) && turns > 0:
                    options = options with { Turns = turns };
                    break;
                // Zero is allowed here, unlike the other counts: a player may have no buildings.
                case "--buildings" when int.TryParse(value, out var buildings) && buildings is >= 0 and <= 100:
                    options = options with { Buildings = buildings };
                    break;
                case "--db" when value is not null:
                    options = options with { Database = value };
                    break;
                case "--two-processes":
                    options = options with { SharedDatabase = true };
                    // Flags take no value, so continue skips the extra step at the loop's end; a
                    // break would swallow the next argument.
                    continue;
                case "--steps":
                    options = options with { Steps = true };
                    continue;
                default:
                    return null;
            }
            // Steps over the value just used. In "--clients 8 --steps", i goes from 0 to 1 here
            // and the loop moves it on to 2.
            i++;
        }
        // Checked after the loop because --db may come after --two-processes.
        return options.SharedDatabase && options.Database is null ? null : options;
    }
}
