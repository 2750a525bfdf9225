/*
 * Checks the sources that table files can come from: a bucket over HTTP, a plain downloader and a
 * local folder. The HTTP tests put an in-memory handler under HttpClient, so no server is needed,
 * while the folder test works on a real temporary directory. Resolving an address fails when the
 * file is absent, whereas downloading passes on whatever body came back.
 */
using System.Net;
using IdleStreet.Data.Download;

namespace IdleStreet.Tests.Data;

public class TableSourceTests
{
    /// <summary>
    /// Answers by exact absolute address. An unknown one gets status 404 with an HTML body, so a
    /// test can tell an error page from table data.
    /// </summary>
    sealed class Bucket : HttpMessageHandler
    {
        public readonly Dictionary<string, string> Files = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var found = Files.TryGetValue(request.RequestUri!.AbsoluteUri, out var body);
            return Task.FromResult(new HttpResponseMessage(found ? HttpStatusCode.OK : HttpStatusCode.NotFound)
            {
                Content = new StringContent(found ? body! : "<h1>Not Found</h1>"),
            });
        }
    }

    const string Stored = "http://127.0.0.1:5080/bucket/Production/stage.json";

    [Fact]
    public async Task BucketStorageResolvesStoredFilesAndRefusesOthers()
    {
        var bucket = new Bucket { Files = { [Stored] = "[]" } };
        var storage = new BucketCloudStorage(new HttpClient(bucket));

        Assert.Equal(Stored, await storage.GetDownloadUrlAsync(Stored, default));
        await Assert.ThrowsAsync<FileNotFoundException>(() => storage.GetDownloadUrlAsync("http://127.0.0.1:5080/bucket/Production/quest.json", default));
        // An address without scheme and host is refused with another exception than a missing
        // file, so callers can tell the two apart.
        await Assert.ThrowsAsync<InvalidOperationException>(() => storage.GetDownloadUrlAsync("/Production/quest.json", default));
    }

    [Fact]
    public async Task DownloaderReturnsTheBodyWhateverTheStatus()
    {
        var downloader = new HttpTableDownloader(new HttpClient(new Bucket { Files = { [Stored] = "[{\"ShortCode\":\"stage_01\"}]" } }));

        Assert.Equal("[{\"ShortCode\":\"stage_01\"}]", await downloader.GetStringAsync(Stored, default));
        // The 404 does not throw here: the caller receives the error page as text and has to cope
        // with content that is not JSON.
        Assert.Equal("<h1>Not Found</h1>", await downloader.GetStringAsync(Stored + ".missing", default));
    }

    [Fact]
    public async Task FolderStorageServesTheFilesOfAFolder()
    {
        var folder = Directory.CreateTempSubdirectory("idlestreet-tables-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "stage.json"), "[1]");
            var storage = new FolderTableStorage(folder);

            // The folder has no "Localhost" directory, yet the file is found: the address leads to
            // "stage.json" directly inside the folder. The resolved address is then read back
            // through the same object.
            var url = await storage.GetDownloadUrlAsync("http://bucket.test/Localhost/stage.json", default);

            Assert.Equal("[1]", await storage.GetStringAsync(url, default));
            await Assert.ThrowsAsync<FileNotFoundException>(() => storage.GetDownloadUrlAsync("http://bucket.test/Localhost/quest.json", default));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
