namespace IdleStreet.Framework.Events;

/// <summary>The last quest of the chain was collected and nothing follows.</summary>
public class CompletedAllQuestEvent : EventParam
{
}
