/*
 * Hands control to the command named by the first argument and makes its result the process exit
 * code. The name is cut off with args[1..], so a command parses only its own arguments; the
 * synchronous ones also receive Console.Out as the writer for their report, while load is awaited.
 * With no arguments FirstOrDefault gives null, which lands in the last arm before any slice is
 * taken.
 */
using IdleStreet.Tools;
using IdleStreet.Tools.Analytics;
using IdleStreet.Tools.Faults;
using IdleStreet.Tools.Globe;
using IdleStreet.Tools.Load;
using IdleStreet.Tools.Startup;

// Each command lives in its own file; this only picks one.
return args.FirstOrDefault() switch
{
    "validate" => ValidateCommand.Run(args[1..], Console.Out),
    "pace" => PaceCommand.Run(args[1..], Console.Out),
    "coastlines" => CoastlinesCommand.Run(args[1..], Console.Out),
    "faults" => FaultsCommand.Run(args[1..], Console.Out),
    "load" => await LoadCommand.RunAsync(args[1..]),
    "analytics" => AnalyticsCommand.Run(args[1..], Console.Out),
    "startup" => StartupCommand.Run(args[1..], Console.Out),
    _ => Usage(),
};

// Goes to standard error, so a report redirected from standard output never contains help text.
// The 2 matches what validate and startup return for arguments they cannot use. Nothing ties this
// text to the switch, so a new command needs both an arm and a line here.
static int Usage()
{
    Console.Error.WriteLine("usage: IdleStreet.Tools <command>");
    Console.Error.WriteLine("  validate [content-dir]               check the game's content for broken references and gaps");
    Console.Error.WriteLine("  pace [content-dir] [--stages N] [--limit HOURS] [--trace] [--plot DIR] [--casual] [--save-stages DIR] [--from DIR]  play the stages through the screen, minutes per stage");
    Console.Error.WriteLine("  pace --plot DIR --runs RUN...        the pacing charts of runs saved with --save-stages");
    Console.Error.WriteLine("  load [--buildings N] [--db CONNECTION]  requests per second and latency of \"auth/login\" and \"user/sync\" beside /health (load --help)");
    Console.Error.WriteLine("  faults [--runs N] [--seed S] [--workers W]  kill -9 the real game while it plays and damage each data file; table of progress lost");
    Console.Error.WriteLine("  analytics LOG_OR_FOLDER...           summarise players' event logs: stage reached, time per stage, currency sources and sinks");
    Console.Error.WriteLine("  startup [--runs N] [--game BINARY] [--window BINARY]  time to the interactive street beside the empty window's first frame, paired runs");
    Console.Error.WriteLine("  coastlines LAND_TOPOJSON OUT_JSON    turn Natural Earth land (world-atlas TopoJSON) into the globe's outline file");
    return 2;
}
