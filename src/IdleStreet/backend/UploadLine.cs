using IdleStreet.Framework.Singletons;

namespace IdleStreet.Backend;

/// <summary>
/// This client's uploads of the whole player state, sent one after another in the order they were
/// made. The back end keeps the upload with the greatest "Exp", which counts whole seconds, and a
/// tie goes to the later arrival: two uploads of one second on the wire together (a timer's and a
/// quit's) could land out of order and leave it the older state, which the next sign-in restores
/// over the newer one on this device.
/// </summary>
public sealed class UploadLine : Singleton<UploadLine>
{
    /// <summary>
    /// The longest an upload waits for the one before it, so an exchange that never ends cannot hold
    /// up the rest. An upload made that much later carries a greater "Exp", which orders it anyway.
    /// </summary>
    public static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(30);

    readonly Lock gate = new();
    Task last = Task.CompletedTask;

    /// <summary>
    /// Runs <paramref name="exchange"/> on the thread pool once every earlier one has ended (or waited
    /// out the limit): it then ends whether frames run or not, as a pausing or quitting game needs.
    /// </summary>
    public Task<ZemoHttpResponse> Send(Func<Task<ZemoHttpResponse>> exchange)
    {
        lock (gate)
        {
            var sent = SendAfter(last, exchange);
            last = sent;
            return sent;
        }
    }

    /// <summary>Ends when every upload made so far has ended (or waited out the limit); never fails.</summary>
    public Task Settled()
    {
        lock (gate) return WaitFor(last);
    }

    static async Task<ZemoHttpResponse> SendAfter(Task previous, Func<Task<ZemoHttpResponse>> exchange)
    {
        await WaitFor(previous).ConfigureAwait(false);
        return await Task.Run(exchange).ConfigureAwait(false);
    }

    // The failure of an earlier upload is its sender's to report.
    static async Task WaitFor(Task previous) =>
        await previous.WaitAsync(WaitLimit).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
}
