namespace IdleStreet.Server.Content;

/// <summary>The content the server reads itself, each file re-read when it changes.</summary>
internal sealed class ContentCatalog(GameContent content)
{
    readonly CachedFile<ConfigValues> config = new(content.ConfigPath, ConfigValues.Load);
    readonly CachedFile<FirstStage> firstStage = new(content.TablePath("stage.json")!, FirstStage.Load);

    public GameContent Files { get; } = content;

    public ConfigValues Config() => config.Get();

    public FirstStage StartingStage() => firstStage.Get();
}
