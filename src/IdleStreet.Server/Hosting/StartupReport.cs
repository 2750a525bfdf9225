namespace IdleStreet.Server.Hosting;

/// <summary>Where the running server keeps and finds things, for its first log line; never a secret itself.</summary>
internal sealed record StartupReport(string Database, string ContentFolder, string SecretsSource);
