using IdleStreet.Data.Download;

namespace IdleStreet.Tools.Content;

/// <summary>The back end as a content folder: "config/list" answers with the folder's configuration file.</summary>
public sealed class ContentFolderBackend : IDataBackend
{
    readonly string _folder;

    public ContentFolderBackend(string folder) => _folder = folder;

    public Task<string> GetDataAsync(string endPoint, bool authorized)
    {
        if (endPoint != "config/list")
            return Task.FromException<string>(new InvalidOperationException($"A content folder answers only \"config/list\", not \"{endPoint}\"."));
        var path = Path.Combine(_folder, GameContent.ConfigFile);
        return File.Exists(path)
            ? File.ReadAllTextAsync(path)
            : Task.FromException<string>(new FileNotFoundException($"No configuration file '{path}'.", path));
    }

    /// <summary>The folder name does not matter: the folder storage finds a table by its file name.</summary>
    public string GetBucket() => Path.Combine(_folder, GameContent.TablesFolder).Replace('\\', '/') + "/Localhost";
}
