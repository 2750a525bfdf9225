namespace IdleStreet.Data.Configuration;

/// <summary>The store page addresses for the update and rating prompts.</summary>
public class ConfigStoreUri : BaseModel
{
    public string? AppStore { get; set; }
    public string? GooglePlay { get; set; }
}
