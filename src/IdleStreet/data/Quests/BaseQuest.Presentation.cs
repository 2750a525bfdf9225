/*
 * Chooses the description key and the icon that present a quest, by matching on its concrete class
 * and then on its item type or currency. Descriptions that name their target go through
 * NameTarget, which also stores the translated name in notificationItemType. SendNotification
 * depends on that side effect: it asks for the description first and reads the stored name
 * afterwards. Icons are chosen separately and change nothing on the quest.
 */
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Rendering;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Scenes;

namespace IdleStreet.Data.Quests;

public abstract partial class BaseQuest
{
    /// <summary>
    /// Returned for item types and currencies without their own wording, so callers get a non-null
    /// key in every case.
    /// </summary>
    const string FallbackDescription = "Quest";
    const string ItemParameter = "ITEM_TYPE";

    /// <summary>
    /// The localisation key of the quest's description. For a named building or manager it also
    /// sets the description's "ITEM_TYPE" parameter (when parameters are given) to the target's
    /// translated name, and keeps that name for the completion notification.
    /// </summary>
    public string GetDescriptionByType(IDictionary<string, string>? paramsManager)
    {
        switch (this)
        {
            case QuestPlayCeoMission:
                return "play_ceo_mission";
            case QuestUnlockItem unlock:
                // A building's key gets the street appended, while a manager's short code is
                // itself the key. The city wording names no target, so notificationItemType keeps
                // its earlier value.
                return unlock.ItemType switch
                {
                    ItemType.Building => NameTarget(paramsManager, BuildingNameKey(unlock.TargetShortCode), "unlockBuilding"),
                    ItemType.Manager => NameTarget(paramsManager, unlock.TargetShortCode ?? "", "unlockManager"),
                    ItemType.City => "unlockCity",
                    _ => FallbackDescription,
                };
            // This guarded case has to stand before the plain one below, which matches every
            // upgrade. With no target code there is no name to translate, so the wording is
            // general.
            case QuestUpgradeItem upgrade when string.IsNullOrEmpty(upgrade.TargetShortCode):
                return upgrade.ItemType switch
                {
                    ItemType.Building => "upgradeBuildingTotal",
                    ItemType.Manager => "upgradeManagerMultiple",
                    _ => FallbackDescription,
                };
            case QuestUpgradeItem upgrade:
                return upgrade.ItemType switch
                {
                    ItemType.Building => NameTarget(paramsManager, BuildingNameKey(upgrade.TargetShortCode), "upgradeBuilding"),
                    ItemType.Manager => "upgradeManager",
                    _ => FallbackDescription,
                };
            case QuestCollectCurrency collect:
                return ByCurrency(collect.CurrencyType, "collectCash", "collectStock");
            case QuestSpendCurrency spend:
                return ByCurrency(spend.CurrencyType, "spendCash", "spendStock");
            case QuestCollectCurrencyTime collect:
                return ByCurrency(collect.CurrencyType, "collectCashTime", "collectStockTime");
            case QuestSpendCurrencyTime spend:
                return ByCurrency(spend.CurrencyType, "spendCashTime", "spendStockTime");
            case QuestCompleteCity:
                return "complete_city";
            default:
                return FallbackDescription;
        }
    }

    /// <summary>The quest's icon: a quest sprite, or the target building's or manager's own picture.</summary>
    public Sprite? GetIconByType()
    {
        switch (this)
        {
            case QuestPlayCeoMission:
                return QuestIcon("game");
            case QuestCompleteCity:
                return QuestIcon("world");
            case BaseSpecQuest item:
                // The item type is read from the two known classes; any other BaseSpecQuest yields
                // null, which falls to the last arm below and gives no icon.
                ItemType? itemType = item switch { QuestUnlockItem u => u.ItemType, QuestUpgradeItem u => u.ItemType, _ => null };
                var target = item.TargetShortCode;
                // A city shows the shared quest sprite even when a target is set; managers and
                // buildings use theirs only when the target code is null or empty.
                return itemType switch
                {
                    ItemType.City => QuestIcon("city"),
                    ItemType.Manager => string.IsNullOrEmpty(target) ? QuestIcon("manager") : ResourcesLoader.LoadSprite(ResourceType.Manager, target),
                    ItemType.Building => string.IsNullOrEmpty(target) ? QuestIcon("building") : ResourcesLoader.LoadSprite(ResourceType.Building, target),
                    _ => null,
                };
            // Currencies other than these two have no icon, whereas their description falls back
            // to "Quest".
            case BaseCurrencyQuest currency:
                return currency.CurrencyType switch
                {
                    CurrencyType.CURRENCY1 => QuestIcon("money"),
                    CurrencyType.CURRENCY2 => QuestIcon("stock"),
                    _ => null,
                };
            default:
                return null;
        }
    }

    static Sprite? QuestIcon(string code) => ResourcesLoader.LoadSprite(ResourceType.Quest, code);

    // Building names are translated per street: the same code is a different business on each.
    static string BuildingNameKey(string? target) => target + "_" + ResourcesLoader.CurrentStreet();

    /// <summary>
    /// Translates the target's name, records it and hands back descriptionKey unchanged, so a
    /// switch arm can do it all in one expression. For building "bakery" on street "main", nameKey
    /// is "bakery_main".
    /// </summary>
    string NameTarget(IDictionary<string, string>? paramsManager, string nameKey, string descriptionKey)
    {
        var name = Localization.Get(nameKey);
        if (paramsManager is not null) paramsManager[ItemParameter] = name;
        // Stored even without a parameter dictionary, because SendNotification passes null and
        // takes the name from here.
        notificationItemType = name;
        return descriptionKey;
    }

    /// <summary>
    /// Picks between two ready-made keys: CURRENCY2 with "spendCash" and "spendStock" gives
    /// "spendStock".
    /// </summary>
    static string ByCurrency(CurrencyType type, string cash, string stock) => type switch
    {
        CurrencyType.CURRENCY1 => cash,
        CurrencyType.CURRENCY2 => stock,
        _ => FallbackDescription,
    };
}
