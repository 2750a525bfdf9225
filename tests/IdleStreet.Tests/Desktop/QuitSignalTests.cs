/*
 * Starts the built game as a child process with its own data folder, waits until its output shows
 * that start-up is done, sends it a signal and checks how it ends. Output handlers collect the
 * lines into a shared list and set an event that releases the test thread. A pass needs a prompt
 * exit, code 0 and both expected log lines.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using IdleStreet.Economy.Game;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Tests.Desktop;

/// <summary>The real game process, asked to stop by a signal as a logout, `timeout` or Ctrl+C does.</summary>
public class QuitSignalTests
{
    const int SigInt = 2, SigTerm = 15;

    /// <summary>
    /// Returns 0 when the signal was sent, which the test asserts before it starts timing.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    [Theory(SkipUnless = nameof(WindowDisplay.Present), SkipType = typeof(WindowDisplay), Skip = WindowDisplay.Missing)]
    [InlineData(SigTerm, "SIGTERM")]
    [InlineData(SigInt, "SIGINT")]
    public void ASignalQuitsAtTheNextFrameWithTheSaveOfAClosedWindow(int signal, string name)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Runs on Linux only."); // the signals are Linux's own
        var folder = Path.Combine(Path.GetTempPath(), "idlestreet-signal-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // A player who accepted the consent before: the game goes straight to the street.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), $$"""{"{{Constants.PrivacyPolicy}}":1}""");
        var lines = new List<string>();
        var street = new ManualResetEventSlim();
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "IdleStreet.Desktop"))
        {
            ArgumentList = { "--data-dir", folder, "--mute" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var game = Process.Start(start)!;
        // Runs on background threads for both output streams, hence the lock around the list. A
        // null line marks the end of a stream.
        void Read(object _, DataReceivedEventArgs e)
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data.StartsWith("Start-up:", StringComparison.Ordinal)) street.Set();
        }
        game.OutputDataReceived += Read;
        game.ErrorDataReceived += Read;
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            Assert.True(street.Wait(TimeSpan.FromSeconds(60)), "the street never showed:\n" + string.Join("\n", lines));
            Assert.Equal(0, kill(game.Id, signal));
            var asked = Stopwatch.StartNew();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), $"still running 10 s after {name}");
            // The overload with a timeout can return before the redirected output is fully read;
            // this one waits for the end of both streams, so the log below is complete.
            game.WaitForExit(); // the last lines of output
            var log = string.Join("\n", lines);
            // Stricter than the 10 s wait above, which only catches a game that hangs.
            Assert.True(asked.Elapsed < TimeSpan.FromSeconds(5), $"{name} took {asked.Elapsed.TotalSeconds:F1} s to quit");
            Assert.Equal(0, game.ExitCode);
            Assert.Contains($"{name} received: quitting.", log);
            Assert.Contains(GameController.QuitUploadLogLine, log);
        }
        finally
        {
            // Still running only if a check above failed; it is killed before its data folder is
            // deleted.
            if (!game.HasExited) game.Kill();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
