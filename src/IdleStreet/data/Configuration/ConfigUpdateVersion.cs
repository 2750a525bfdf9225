namespace IdleStreet.Data.Configuration;

/// <summary>The newest application build published in each store.</summary>
public class ConfigUpdateVersion : BaseModel
{
    public int AppStore { get; set; }
    public int GooglePlay { get; set; }
}
