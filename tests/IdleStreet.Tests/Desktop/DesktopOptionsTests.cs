/*
 * Covers the desktop program's command line and the report of its benchmark. The option tests
 * parse a full line, an empty one and a series of bad ones, where the error text must name the
 * problem. The report test feeds FrameStatistics simple number series, so that the expected
 * figures can be worked out by hand.
 */
using IdleStreet.Desktop;

namespace IdleStreet.Tests.Desktop;

/// <summary>
/// Parsing works on the argument array alone, so these tests need no window.
/// </summary>
public class DesktopOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        var o = DesktopOptions.Parse(new[]
        {
            "--data-dir", "/tmp/save", "--server", "https://api.example.com:8443/", "--size", "720x1280", "--mute",
            "--screenshot", "shot.png", "--screenshot-at", "2.5", "--quit-after", "4", "--bench-frames", "2000",
            "--bench-scene", "Initializer", "--bench-taps", "60", "--bench-trace", "frames.csv", "--verbose", "--startup-trace", "--empty-window", "--no-frame-cache", "--frame-picture",
            "--link", "https://dev.idlestreet.game/inviting.html?sender=42",
        });
        Assert.Equal("/tmp/save", o.DataDir);
        Assert.Equal(new Uri("https://api.example.com:8443/"), o.ServerUrl);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.True(o.Mute);
        Assert.Equal("shot.png", o.ScreenshotFile);
        Assert.Equal(2.5f, o.ScreenshotAt);
        Assert.Equal(4f, o.QuitAfter);
        Assert.Equal(2000, o.BenchFrames);
        Assert.Equal("Initializer", o.BenchScene);
        Assert.Equal(60, o.BenchTaps);
        Assert.Equal("frames.csv", o.BenchTrace);
        Assert.True(o.Verbose);
        Assert.True(o.StartupTrace);
        Assert.True(o.EmptyWindow);
        // The two switches at the end of the bench options turn things off: "--no-frame-cache"
        // clears FrameCache and "--frame-picture" clears FramesOnWindow. Both are true by default,
        // as the next test shows.
        Assert.False(o.FrameCache);
        Assert.False(o.FramesOnWindow);
        Assert.Equal("https://dev.idlestreet.game/inviting.html?sender=42", o.Link);
    }

    [Fact]
    public void WithoutOptionsTheWindowIsPortraitAndTheBackEndEmbedded()
    {
        var o = DesktopOptions.Parse(Array.Empty<string>());
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Null(o.ServerUrl);
        Assert.False(o.Mute);
        Assert.False(o.Verbose);
        Assert.False(o.StartupTrace);
        Assert.False(o.EmptyWindow);
        Assert.True(o.FrameCache);
        Assert.True(o.FramesOnWindow);
        Assert.Null(o.BenchFrames);
        Assert.False(o.Help);
        Assert.True(DesktopOptions.Parse(new[] { "--help" }).Help);
        // Only the ending is compared, since the folder above it depends on the machine and user.
        Assert.EndsWith("IdleStreet", o.DataDir);
    }

    /// <summary>
    /// The first value is the expected part of the message, the rest become the arguments. Some
    /// cases look valid at first: "20x30" has the right form but is still refused, "localhost:5000"
    /// parses as a URI with the scheme "localhost", and on Unix "/home/player/link.txt" counts as
    /// an absolute file URI. The last case combines two valid times that contradict each other, a
    /// screenshot at 5 seconds and an end after 2.
    /// </summary>
    [Theory]
    [InlineData("Unknown option \"--fast\"", "--fast")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--size expects WIDTHxHEIGHT", "--size", "540")]
    [InlineData("--size expects WIDTHxHEIGHT", "--size", "20x30")]
    [InlineData("--server expects an http:// or https:// address", "--server", "ftp://host/")]
    [InlineData("--server expects an http:// or https:// address", "--server", "localhost:5000")]
    [InlineData("--link expects an absolute link", "--link", "inviting.html?sender=42")]
    [InlineData("--link expects an absolute link", "--link", "/home/player/link.txt")]
    [InlineData("--bench-frames expects a whole number", "--bench-frames", "0")]
    [InlineData("--bench-scene needs --bench-frames", "--bench-scene", "Initializer")]
    [InlineData("--bench-taps expects a whole number", "--bench-frames", "10", "--bench-taps", "0")]
    [InlineData("--bench-taps needs --bench-frames", "--bench-taps", "60")]
    [InlineData("--bench-trace needs --bench-frames", "--bench-trace", "frames.csv")]
    [InlineData("--screenshot-at expects seconds", "--screenshot", "a.png", "--screenshot-at", "-1")]
    [InlineData("--screenshot-at needs --screenshot", "--screenshot-at", "3")]
    [InlineData("would quit before the screenshot", "--screenshot", "a.png", "--screenshot-at", "5", "--quit-after", "2")]
    public void ABadCommandLineIsRefusedNamingTheProblem(string message, params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => DesktopOptions.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void TheBenchmarkReportGivesMeanPercentilesUpdateShareAndBytesPerFrame()
    {
        var stats = new FrameStatistics(100);
        // For frame i the series are i, i/4 for the update and 2i for the whole frame. Only the
        // last frame allocates: 4000 bytes over 100 frames give the 40.0 per frame expected at the
        // end.
        for (int i = 1; i <= 100; i++) stats.Add(i, i / 4.0, 2.0 * i, i == 100 ? 4000 : 0);
        Assert.True(stats.IsComplete);
        Assert.False(stats.IsQuadComplete);
        // Quad frames and then empty frames are collected after the normal ones, and each series
        // reports its own completion at 100 values.
        for (int i = 1; i <= 100; i++) stats.AddQuad(i / 2.0);
        Assert.True(stats.IsQuadComplete);
        Assert.False(stats.IsEmptyComplete);
        for (int i = 1; i <= 100; i++) stats.AddEmpty(i / 5.0);
        Assert.True(stats.IsEmptyComplete);
        // Unsorted on purpose of the check: in order they are 3, 5, 9, 400, and the expected
        // median is 5, the lower of the two middle values, not their average of 7.
        foreach (var first in new[] { 400.0, 9, 3, 5 }) stats.AddFirst(first);
        var report = string.Join("\n", stats.Report("Core"));
        // The mean of 1 to 100 is 50.5, while the median expected below is 50, a value that was
        // really measured. The update median follows the same rule: the 50th value, 50/4 = 12.5.
        Assert.Contains("mean 50.500 ms", report);
        Assert.Contains("max 100.000 ms", report);
        Assert.Contains("update median 12.500 ms", report);
        // The whole frame (with its buffer swap) against the median one-quad frame of the same run.
        Assert.Contains("whole frame (update, draw, buffer swap) median 100.000 ms, p99 198.000 ms; full-window quad frame median 25.000 ms, p99 49.500 ms; ratio median 4.00x, p99 7.92x", report);
        // The empty frame is the other floor; the first frames stay out of the steady state's figures.
        Assert.Contains("empty frame (clear, buffer swap) median 10.000 ms, p99 19.800 ms; whole frame median 10.00x, p99 19.80x", report);
        // The sum is 400 + 9 + 3 + 5 = 417. The 400 ms frame does not appear in the maximum of 100
        // checked above, which shows that first frames are kept apart.
        Assert.Contains("first 4 frames (whole, left out above) 417.0 ms in all, median 5.000 ms, max 400.000 ms", report);
        Assert.EndsWith("median 50.000 ms, p99 99.000 ms, 40.0 bytes allocated per frame", report);
    }
}
