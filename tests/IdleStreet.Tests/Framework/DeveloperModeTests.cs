/*
 * Checks which command-line arguments and environment values make DeveloperMode.Detect return
 * true.
 */
using IdleStreet.Framework.Utils;

namespace IdleStreet.Tests.Framework;

public class DeveloperModeTests
{
    /// <summary>
    /// The flag must match in case, so "--Developer" is refused, while the environment value may
    /// vary in case and have spaces around it. Null, empty, "0", "false" and "yes" leave it off.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, false)]
    [InlineData(new[] { "IdleStreet", "--data-dir", "/tmp/x" }, "", false)]
    [InlineData(new[] { "IdleStreet", "--developer" }, null, true)]
    [InlineData(new[] { "IdleStreet", "--Developer" }, null, false)]
    [InlineData(new[] { "IdleStreet" }, "1", true)]
    [InlineData(new[] { "IdleStreet" }, " TRUE ", true)]
    [InlineData(new[] { "IdleStreet" }, "0", false)]
    [InlineData(new[] { "IdleStreet" }, "false", false)]
    [InlineData(new[] { "IdleStreet" }, "yes", false)]
    public void OnlyTheFlagOrAnExplicitEnvironmentValueTurnsItOn(string[] args, string? environmentValue, bool expected)
    {
        Assert.Equal(expected, DeveloperMode.Detect(args, environmentValue));
    }
}
