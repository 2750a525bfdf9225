/*
 * Holds the text keys that cannot be collected by walking the content tables, so they have to be
 * listed by hand.
 */
namespace IdleStreet.Tools.Validation;

/// <summary>Text keys the interface shows whatever the tables hold: floating texts, labels, panels, notifications.</summary>
public static class InterfaceTexts
{
    /// <summary>
    /// Spelling and case are part of a key. When the interface starts or stops showing a fixed
    /// text, this list must change with it.
    /// </summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        "not_enough_money", "not_enough_stock", "not_ready", "one_plus", "not_enough_key", "not_enough_gold", "not_enough_city",
        "buy", "level", "stock_duration", "day", "hour", "minute", "second", "loading", "watch",
        "welcome_text_1", "welcome_text_2", "welcome_text_3", "news",
        "notifcation_title", "notifaction_come_back", "notification_title_repeat", "notification_desc_repeat",
        "header_invitation", "desc_invitation", "desc_login", "desc_logout", "Facebook", "Apple",
        "mini_game_success", "mini_game_desc_success", "mini_game_failed", "mini_game_desc_failed",
        "orvik_all_stage_completed",
    ];
}
