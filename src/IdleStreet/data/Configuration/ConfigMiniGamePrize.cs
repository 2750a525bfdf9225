using IdleStreet.Data.Outcomes;

namespace IdleStreet.Data.Configuration;

/// <summary>Prizes of a won mini-game: one GainCurrencyTime and one GainCurrency outcome.</summary>
public class ConfigMiniGamePrize : BaseModel
{
    public List<BaseOutcome> Rewards { get; set; } = new();
}
