namespace IdleStreet.Data.Download;

/// <summary>
/// Table files served from a folder on disk instead of the network: a storage path resolves to
/// the file of the same name in the folder, and downloads read it. Tools and tests load the
/// shipped tables through the game's own loading path with it.
/// </summary>
public sealed class FolderTableStorage : ICloudStorage, ITableDownloader
{
    readonly string _folder;

    public FolderTableStorage(string folder) => _folder = Path.GetFullPath(folder);

    public Task<string> GetDownloadUrlAsync(string storagePath, CancellationToken cancellation)
    {
        var name = storagePath[(storagePath.LastIndexOf('/') + 1)..];
        var file = Path.Combine(_folder, name);
        return File.Exists(file)
            ? Task.FromResult(new Uri(file).AbsoluteUri)
            : Task.FromException<string>(new FileNotFoundException($"No table file '{name}' in '{_folder}' for storage path '{storagePath}'.", file));
    }

    public async Task<string> GetStringAsync(string url, CancellationToken cancellation)
    {
        var uri = new Uri(url);
        if (!uri.IsFile) throw new ArgumentException($"'{url}' is not a file address of '{_folder}'.", nameof(url));
        return await File.ReadAllTextAsync(uri.LocalPath, cancellation);
    }
}
