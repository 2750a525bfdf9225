namespace IdleStreet.UI;

/// <summary>The quest icons ("money", "stock", …) are the interface's own icons, found under the quest sprite folder.</summary>
public static class QuestIconFolder
{
    const string Folder = "Sprites/Quests/";

    /// <summary>Makes the quest icons known under their resource paths.</summary>
    public static void Register() => Sprites.RegisterFolder(Folder, path => Icons.For(path[Folder.Length..]));
}
