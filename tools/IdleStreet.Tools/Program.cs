using IdleStreet.Tools.Load;

return args.FirstOrDefault() switch
{
    "load" => await LoadCommand.RunAsync(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("""
        usage: IdleStreet.Tools <command> [options]
          load    requests per second and latency of "auth/login" and "user/sync" beside /health (load --help)
        """);
    return 2;
}
