using IdleStreet.Art;

namespace IdleStreet.UI.Panels.Quests;

/// <summary>The card of a quest that counts events (mini-games, purchases, levels, cities): "7/10" on an orange bar.</summary>
public class QuestCountView : QuestCardView
{
    public override void UpdateContent()
    {
        base.UpdateContent();
        Draw();
        m_progress.Color = Palette.ProgressOrange;
    }
}
