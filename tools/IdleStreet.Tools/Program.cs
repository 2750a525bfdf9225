using IdleStreet.Tools;

// Each command lives in its own file; this only picks one.
return args.FirstOrDefault() switch
{
    "validate" => ValidateCommand.Run(args[1..], Console.Out),
    "pace" => PaceCommand.Run(args[1..], Console.Out),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: IdleStreet.Tools <command>");
    Console.Error.WriteLine("  validate [content-dir]               check the game's content for broken references and gaps");
    Console.Error.WriteLine("  pace [content-dir] [--stages N] [--limit HOURS] [--trace]  play the stages with a simulated player and report minutes per stage");
    return 2;
}
