using IdleStreet.Data.Configuration;
using IdleStreet.Data.Outcomes;
using IdleStreet.Data.Quests;
using IdleStreet.Economy.Numbers;
using IdleStreet.Framework.Events;
using IdleStreet.Tools.Content;
using IdleStreet.UI;

namespace IdleStreet.Tools.Validation;

/// <summary>
/// Every quest asks only for what the screen offers at its stage. Stock, gold and keys are
/// collected and spent with the world map, and cities and their mini-games are played there, so
/// none of them comes before the world tab opens. A manager's levels cost stock, which before
/// then only rewards pay (the stock pot waits on the world map): the stock that the earlier
/// manager quests leave must cover each next one, within the managers' first tier, since no
/// city can lift it yet.
/// </summary>
public static class QuestReachChecks
{
    public static void Check(GameContent content, List<ContentIssue> issues)
    {
        var table = content.Quests;
        var stock = new StockLedger(content);
        foreach (var stage in content.StagesInOrder)
        {
            bool worldOpen = stage.SeqNum >= FooterStages.World;
            var managers = content.BuildingsOf(stage).Select(b => content.ManagerOfBuilding(b.BuildingCode)?.ShortCode)
                .OfType<string>().ToList();
            foreach (var row in table.Rows.Where(r => r.Record.Stage == stage.ShortCode && r.Record.Street == stage.Street))
            {
                var quest = row.Record;
                if (!worldOpen && WorldTask(quest) is { } task)
                    issues.Add(table.At(row, $"asks to {task} in stage {stage.SeqNum}, but the world tab, where that is done, opens in stage {FooterStages.World}; the stage would dead-end"));
                if (!worldOpen && quest is QuestUpgradeItem { ItemType: ItemType.Manager } levels
                    && stock.Shortfall(levels, managers) is { } shortfall)
                    issues.Add(table.At(row, shortfall));
                stock.Earn(quest.Rewards);
            }
            stock.Earn(stage.Rewards);
        }
    }

    /// <summary>What the quest asks that only the world map offers, or null.</summary>
    static string? WorldTask(BaseQuest quest) => quest switch
    {
        QuestPlayCeoMission => "play a mini-game",
        QuestCompleteCity => "complete a city",
        QuestCollectCurrency { CurrencyType: not CurrencyType.CURRENCY1 } q => "collect " + q.CurrencyType.ToFriendlyString(),
        QuestCollectCurrencyTime { CurrencyType: not CurrencyType.CURRENCY1 } q => "collect " + q.CurrencyType.ToFriendlyString(),
        QuestSpendCurrency { CurrencyType: not CurrencyType.CURRENCY1 } q => "spend " + q.CurrencyType.ToFriendlyString(),
        QuestSpendCurrencyTime { CurrencyType: not CurrencyType.CURRENCY1 } q => "spend " + q.CurrencyType.ToFriendlyString(),
        _ => null,
    };

    /// <summary>The stock a player holds before the world opens, spent only on the manager levels quests ask for.</summary>
    sealed class StockLedger
    {
        readonly GameContent _content;
        readonly Dictionary<string, int> _levels = new(StringComparer.Ordinal);
        double _held;

        public StockLedger(GameContent content)
        {
            _content = content;
            if (content.Config.TryGetValue("cfg_signup_bonus", out var bonus) && bonus.MetaValue is { } text)
            {
                // A new player's wallet; a bonus that does not read counts as none.
                try { _held = Newtonsoft.Json.JsonConvert.DeserializeObject<ConfigSignupBonus>(text)?.Currency2 ?? 0; }
                catch (Newtonsoft.Json.JsonException) { }
            }
        }

        /// <summary>Stock paid as a plain amount; a time-based stock reward pays the stock income, which is zero on the street.</summary>
        public void Earn(IEnumerable<BaseOutcome?>? rewards)
        {
            foreach (var reward in rewards ?? [])
                if (reward is GainCurrencyOutcome { CurrencyType: CurrencyType.CURRENCY2 } gain) _held += gain.Amount;
        }

        /// <summary>Buys the quest's levels at the lowest prices the managers offer; what stands in the way, or null.</summary>
        public string? Shortfall(QuestUpgradeItem quest, List<string> stageManagers)
        {
            if (!int.TryParse(quest.ReqValue, out int wanted) || wanted < 1) return null; // QuestChecks reports the target
            var candidates = string.IsNullOrEmpty(quest.TargetShortCode) ? stageManagers : [quest.TargetShortCode];
            double cost = 0;
            for (int i = 0; i < wanted; i++)
            {
                var next = candidates.Select(m => (manager: m, price: Price(m))).Where(c => c.price is not null)
                    .OrderBy(c => c.price).FirstOrDefault();
                if (next.manager is null)
                    return $"asks for {wanted} manager level(s), but {Who(quest)} reach the top of their first tier after {i}; no city can lift it before the world tab opens in stage {FooterStages.World}";
                cost += next.price!.Value;
                _levels[next.manager] = Level(next.manager) + 1;
            }
            if (cost > _held + 1e-9)
            {
                var message = $"asks for {wanted} manager level(s) costing {cost:0.##} stock, but the rewards before it leave {_held:0.##}; stock cannot be collected before the world tab opens in stage {FooterStages.World}";
                _held = 0;
                return message;
            }
            _held -= cost;
            return null;
        }

        static string Who(QuestUpgradeItem quest) => string.IsNullOrEmpty(quest.TargetShortCode) ? "the stage's managers" : quest.TargetShortCode;

        int Level(string manager) => _levels.TryGetValue(manager, out int level) ? level : 1;

        /// <summary>The price of the manager's next level, or null at the top of its first tier (or without a level row).</summary>
        double? Price(string managerCode)
        {
            var manager = _content.Managers.Records.FirstOrDefault(m => m.ShortCode == managerCode);
            int top = manager?.LevelCaps?.FirstOrDefault()?.MaxLevel ?? 0;
            int level = Level(managerCode);
            if (level >= top) return null;
            return _content.ManagerLevels.Records.FirstOrDefault(r => r.Level == level)?.UpgradeCost;
        }
    }
}
