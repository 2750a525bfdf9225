using IdleStreet.Server.Hosting;

await ServerApp.CreateStandalone(args).RunAsync();

/// <summary>Entry point type, visible to the test host.</summary>
public partial class Program;
