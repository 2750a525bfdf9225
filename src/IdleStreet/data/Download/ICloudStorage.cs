namespace IdleStreet.Data.Download;

/// <summary>The cloud file storage: turns the storage path of a table file into its download address.</summary>
public interface ICloudStorage
{
    /// <summary>The download address of a stored file; fails when the file is not stored or the service is unreachable.</summary>
    Task<string> GetDownloadUrlAsync(string storagePath, CancellationToken cancellation);
}
