/*
 * Starts the stand-alone program in memory and checks that /health answers with a success status;
 * the class shares one factory, whose data folder has a random name and is deleted at the end.
 */
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;

namespace IdleStreet.Server.Tests;

public class HealthTests(HealthTests.StandaloneFactory factory) : IClassFixture<HealthTests.StandaloneFactory>
{
    [Fact]
    public async Task HealthAnswersOk()
    {
        var response = await factory.CreateClient().GetAsync("/health");
        Assert.True(response.IsSuccessStatusCode);
    }

    /// <summary>The stand-alone program, kept to a data folder of its own.</summary>
    public sealed class StandaloneFactory : WebApplicationFactory<Program>
    {
        readonly string folder = Path.Combine(Path.GetTempPath(), "idlestreet-standalone-tests", Guid.NewGuid().ToString("N"));

        protected override void ConfigureWebHost(IWebHostBuilder builder) => builder.UseSetting("Server:DataFolder", folder);

        public override async ValueTask DisposeAsync()
        {
            // The host is shut down first because it may still hold files in the folder open. The
            // folder is missing if nothing was ever written to it.
            await base.DisposeAsync();
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
