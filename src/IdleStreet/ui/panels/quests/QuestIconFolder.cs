using IdleStreet.Art;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.UI.Panels.Quests;

/// <summary>The quest icons under the quest sprite folder: the quests' own drawings, and the interface's currency icons ("money", "stock").</summary>
public static class QuestIconFolder
{
    const string Folder = "Sprites/Quests/";

    /// <summary>Makes the quest icons known under their resource paths.</summary>
    public static void Register() => Sprites.RegisterFolder(Folder, path =>
    {
        var code = path[Folder.Length..];
        return QuestIcons.For(code) ?? Icons.For(code);
    });
}
