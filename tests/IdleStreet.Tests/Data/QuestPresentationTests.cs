/*
 * Checks what a quest shows to the player: the key of its description, the name of the item it is
 * about, and its icon. The answers depend on static state, namely the loaded terms, the current
 * street and the sprite registry, so the constructor sets all three up and Dispose puts them back.
 * The shared collection keeps these tests from running in parallel with others that use the same
 * state.
 */
using IdleStreet.Data.Quests;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Rendering;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Scenes;

namespace IdleStreet.Tests.Data;

[Collection(EngineCollection.Name)]
public sealed class QuestPresentationTests : IDisposable
{
    public QuestPresentationTests()
    {
        Localization.Clear();
        Localization.AddTerms("en-US", new Dictionary<string, string>
        {
            ["bld_hotel_street_02"] = "Grand Hotel",
            ["ceo_hotel"] = "Victoria",
        });
        // The street decides both lookups for a building: "bld_hotel" finds its name under
        // "bld_hotel_street_02" and its icon in the folder "Sprites/Buildings/02/". Managers use
        // their plain code for both.
        ResourcesLoader.CurrentStreet = () => "street_02";
        Sprites.Clear();
        // Any path under "Sprites/" yields a one-by-one sprite that remembers its path, so icons
        // can be compared by path with no image files present.
        Sprites.RegisterFolder("Sprites/", path => new Sprite(path, 1, 1));
    }

    public void Dispose()
    {
        Localization.Clear();
        ResourcesLoader.CurrentStreet = () => "street_01";
        Sprites.Clear();
    }

    /// <summary>
    /// A target code selects the wording for one item; a missing or empty one selects the "Total"
    /// or "Multiple" wording and a general icon. Kinds without wording of their own fall back to
    /// the key "Quest", and they may still have an icon, as upgrading a city does, or none, as
    /// spending CURRENCY3 does. Upgrading a named manager shows that manager's icon but gives no
    /// item name.
    /// </summary>
    public static TheoryData<BaseQuest, string, string?, string?> Quests => new()
    {
        { new QuestPlayCeoMission(), "play_ceo_mission", null, "Sprites/Quests/game" },
        { new QuestUnlockItem { ItemType = ItemType.Building, TargetShortCode = "bld_hotel" }, "unlockBuilding", "Grand Hotel", "Sprites/Buildings/02/bld_hotel" },
        { new QuestUnlockItem { ItemType = ItemType.Manager, TargetShortCode = "ceo_hotel" }, "unlockManager", "Victoria", "Sprites/Managers/ceo_hotel" },
        { new QuestUnlockItem { ItemType = ItemType.City, TargetShortCode = "paris" }, "unlockCity", null, "Sprites/Quests/city" },
        { new QuestUpgradeItem { ItemType = ItemType.Building, TargetShortCode = "bld_hotel" }, "upgradeBuilding", "Grand Hotel", "Sprites/Buildings/02/bld_hotel" },
        { new QuestUpgradeItem { ItemType = ItemType.Manager, TargetShortCode = "ceo_hotel" }, "upgradeManager", null, "Sprites/Managers/ceo_hotel" },
        { new QuestUpgradeItem { ItemType = ItemType.Building }, "upgradeBuildingTotal", null, "Sprites/Quests/building" },
        { new QuestUpgradeItem { ItemType = ItemType.Manager, TargetShortCode = "" }, "upgradeManagerMultiple", null, "Sprites/Quests/manager" },
        { new QuestUpgradeItem { ItemType = ItemType.City }, "Quest", null, "Sprites/Quests/city" },
        { new QuestCollectCurrency { CurrencyType = CurrencyType.CURRENCY1 }, "collectCash", null, "Sprites/Quests/money" },
        { new QuestCollectCurrency { CurrencyType = CurrencyType.CURRENCY2 }, "collectStock", null, "Sprites/Quests/stock" },
        { new QuestSpendCurrency { CurrencyType = CurrencyType.CURRENCY1 }, "spendCash", null, "Sprites/Quests/money" },
        { new QuestSpendCurrency { CurrencyType = CurrencyType.CURRENCY3 }, "Quest", null, null },
        { new QuestCollectCurrencyTime { CurrencyType = CurrencyType.CURRENCY2 }, "collectStockTime", null, "Sprites/Quests/stock" },
        { new QuestSpendCurrencyTime { CurrencyType = CurrencyType.CURRENCY1 }, "spendCashTime", null, "Sprites/Quests/money" },
        { new QuestCompleteCity(), "complete_city", null, "Sprites/Quests/world" },
    };

    [Theory]
    [MemberData(nameof(Quests))]
    public void DescriptionKeyItemNameAndIcon(BaseQuest quest, string key, string? itemName, string? iconPath)
    {
        var parameters = new Dictionary<string, string>();

        Assert.Equal(key, quest.GetDescriptionByType(parameters));
        // A quest without an item name leaves ITEM_TYPE out of the parameters, read here as null,
        // while notificationItemType is then an empty string.
        Assert.Equal(itemName, parameters.GetValueOrDefault("ITEM_TYPE"));
        Assert.Equal(itemName ?? "", quest.notificationItemType);
        Assert.Equal(iconPath, quest.GetIconByType()?.Path);
    }

    [Fact]
    public void DescriptionWithoutParametersStillKeepsTheNotificationName()
    {
        var quest = new QuestUnlockItem { ItemType = ItemType.Building, TargetShortCode = "bld_hotel" };

        // Null parameters are allowed: the item name has nowhere to go in the description, but
        // notificationItemType must still be filled.
        Assert.Equal("unlockBuilding", quest.GetDescriptionByType(null));
        Assert.Equal("Grand Hotel", quest.notificationItemType);
    }
}
