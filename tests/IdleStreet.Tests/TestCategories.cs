namespace IdleStreet.Tests;

/// <summary>
/// Traits that sort the tests: the slow ones still run in the full suite (and in CI); a quick run
/// while working leaves them out with <c>--filter "Category!=Slow"</c>.
/// </summary>
public static class TestCategories
{
    public const string Category = "Category";

    /// <summary>Plays for tens of seconds: a whole stage end to end.</summary>
    public const string Slow = "Slow";
}
