namespace IdleStreet.Quests;

/// <summary>Design events reported to the analytics service.</summary>
public interface IQuestAnalytics
{
    /// <summary>A design event with its id, such as "CompleteCity:ceo_01:city_01".</summary>
    void DesignEvent(string eventId);
}
