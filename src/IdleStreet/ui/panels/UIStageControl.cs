using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.UI;

namespace IdleStreet.UI.Panels;

/// <summary>
/// Keeps an interface element out of the stages that should not have it: when the current
/// stage's number is listed, its button stops working and, by default, the element goes.
/// </summary>
public class UIStageControl : Component
{
    /// <summary>The stage numbers (<c>SeqNum</c>) without the element.</summary>
    public List<int> ExtractSeqNumbers = new();

    /// <summary>Whether the element is removed, rather than only its button disabled.</summary>
    public bool destroy = true;

    protected override void Start()
    {
        var stage = StageService.GetCurrentStage();
        if (stage is null || !ExtractSeqNumbers.Contains(stage.SeqNum)) return;
        if (GameObject.GetComponent<Button>() is { } button) button.Interactable = false;
        if (destroy) Destroy(GameObject);
    }
}
