using IdleStreet.Server.Api;
using IdleStreet.Server.Content;
using IdleStreet.Server.Identity;
using IdleStreet.Server.Links;
using IdleStreet.Server.Players;
using IdleStreet.Server.Storage;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace IdleStreet.Server.Hosting;

/// <summary>Builds the server: the same services and routes whether it runs alone or inside the game.</summary>
internal static class ServerApp
{
    /// <summary>Short command-line switches of the stand-alone server.</summary>
    static readonly Dictionary<string, string> Switches = new()
    {
        ["--data-dir"] = "Server:DataFolder",
        ["--db"] = "Server:Database",
        ["--content"] = "Server:ContentFolder",
    };

    /// <summary>The switch that turns on the development Facebook login of a stand-alone server (with a password per account).</summary>
    public const string DevelopmentLoginSwitch = "--development-login";

    /// <summary>The stand-alone server: settings from appsettings.json, the environment and the command line.</summary>
    public static WebApplication CreateStandalone(string[] args)
    {
        var developmentLogin = args.Contains(DevelopmentLoginSwitch);
        args = args.Where(a => a != DevelopmentLoginSwitch).ToArray();
        var builder = WebApplication.CreateBuilder(args);
        builder.Configuration.AddCommandLine(args, Switches);
        if (developmentLogin)
            builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?> { ["Server:DevelopmentLogin"] = "true" });
        Configure(builder, secrets: null, time: null, embedded: false);
        var app = builder.Build();
        Map(app);
        return app;
    }

    /// <summary>
    /// Registers the server's services. Without <paramref name="secrets"/> they come from the settings
    /// "Secrets:JwtSecretKey" and "Secrets:IdTokenKey", and any that is unset from the data folder's
    /// installation secrets, created on first run. Without <paramref name="time"/> the server runs on the system clock.
    /// The <paramref name="embedded"/> server is the game's own, on loopback for its one player.
    /// </summary>
    public static void Configure(WebApplicationBuilder builder, InstallationSecrets? secrets, TimeProvider? time, bool embedded)
    {
        var settings = builder.Configuration.GetSection(ServerSettings.SectionName).Get<ServerSettings>() ?? new ServerSettings();
        settings.Embedded = embedded;
        // The one player of the game's own server signs in with a typed name, as the game's Facebook stand-in offers.
        if (embedded)
            settings.DevelopmentLogin = true;
        // The binder writes null for a key given without a value.
        settings.Database = settings.Database?.Trim() ?? "";
        if (string.IsNullOrWhiteSpace(settings.DataFolder))
            settings.DataFolder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "IdleStreet", "Server");
        if (string.IsNullOrWhiteSpace(settings.ContentFolder))
            settings.ContentFolder = Path.Combine(AppContext.BaseDirectory, "content");
        settings.DataFolder = Path.GetFullPath(settings.DataFolder);
        settings.Validate();
        OwnerOnly.Folder(settings.DataFolder);

        var secretsSource = "the caller";
        if (secrets is null)
            (secrets, secretsSource) = ResolveSecrets(builder.Configuration, settings.DataFolder);

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            var limits = kestrel.Limits;
            limits.MaxRequestBodySize = settings.MaxBodyBytes;
            limits.MaxConcurrentConnections = settings.MaxConnections;
            // A connection that sends nothing, or sends too slowly, holds a slot of the limit above: it is closed.
            limits.KeepAliveTimeout = TimeSpan.FromSeconds(settings.IdleSeconds);
            limits.RequestHeadersTimeout = TimeSpan.FromSeconds(settings.RequestHeadersSeconds);
            limits.MinRequestBodyDataRate = new MinDataRate(settings.MinBodyBytesPerSecond, TimeSpan.FromSeconds(5));
        });
        var services = builder.Services;
        SignInLimits.Add(services, settings);
        services.AddSingleton(settings);
        services.AddSingleton(secrets);
        services.AddSingleton(new StartupReport(StoreFactory.Describe(settings), settings.ContentFolder, secretsSource));
        services.AddSingleton(time ?? TimeProvider.System);
        services.AddSingleton(sp => StoreFactory.Create(settings, sp.GetRequiredService<TimeProvider>(), sp.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(StoreFactory))));
        services.AddSingleton(new ContentCatalog(new GameContent(settings.ContentFolder)));
        services.AddSingleton<SignedMessageReader>();
        services.AddSingleton<BearerAuthenticator>();
        services.AddSingleton<IdentityTokens>();
        services.AddSingleton<DevelopmentLogin>();
        services.AddSingleton<IdentityService>();
        services.AddSingleton<FreshPlayer>();
        services.AddSingleton<AuthLoginEndpoint>();
        services.AddSingleton<UserSyncEndpoint>();
        services.AddSingleton<UserResetEndpoint>();
        services.AddSingleton<ConfigListEndpoint>();
        services.AddHostedService<ServerStartup>();
    }

    public static void Map(WebApplication app)
    {
        var settings = app.Services.GetRequiredService<ServerSettings>();
        app.UseRateLimiter();
        app.MapGet("/health", () => Results.Ok(new { status = "ok" }));
        GameApiRoutes.Map(app, settings);
        BucketEndpoints.Map(app, settings);
        IdentityEndpoints.Map(app);
        ShortLinkEndpoints.Map(app);
    }

    static (InstallationSecrets Secrets, string Source) ResolveSecrets(ConfigurationManager configuration, string dataFolder)
    {
        var jwtSecret = configuration["Secrets:JwtSecretKey"];
        var idTokenKey = configuration["Secrets:IdTokenKey"];
        if (!string.IsNullOrEmpty(jwtSecret) && !string.IsNullOrEmpty(idTokenKey))
        {
            var configured = new InstallationSecrets(jwtSecret, idTokenKey);
            configured.Validate("Settings Secrets:*");
            return (configured, "settings");
        }
        var installation = InstallationSecrets.LoadOrCreate(dataFolder);
        var file = Path.Combine(dataFolder, InstallationSecrets.FileName);
        if (string.IsNullOrEmpty(jwtSecret) && string.IsNullOrEmpty(idTokenKey))
            return (installation, file);
        var mixed = new InstallationSecrets(
            string.IsNullOrEmpty(jwtSecret) ? installation.JwtSecretKey : jwtSecret,
            string.IsNullOrEmpty(idTokenKey) ? installation.IdTokenKey : idTokenKey);
        mixed.Validate("Settings Secrets:*");
        return (mixed, "settings and " + file);
    }
}
