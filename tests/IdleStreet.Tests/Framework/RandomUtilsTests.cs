/*
 * Checks the random nonce text for length, character set and spread, and its SHA-256 digest
 * against known values.
 */
using IdleStreet.Framework.Utils;

namespace IdleStreet.Tests.Framework;

public class RandomUtilsTests
{
    /// <summary>
    /// These are 64 characters: 10 digits, 25 capitals (there is no W), 26 small letters and 3
    /// signs.
    /// </summary>
    const string Alphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVXYZabcdefghijklmnopqrstuvwxyz-._";

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ANonPositiveLengthIsRefused(int length)
    {
        var e = Assert.Throws<ArgumentException>(() => RandomUtils.GenerateRandomString(length));
        // The comparison is exact, so the exception must carry no parameter name, which .NET would
        // append to the message.
        Assert.Equal("Expected nonce to have positive length", e.Message);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(4096)]
    public void RandomStringsHaveTheLengthAskedAndOnlyAlphabetCharacters(int length)
    {
        var text = RandomUtils.GenerateRandomString(length);
        Assert.Equal(length, text.Length);
        Assert.All(text, c => Assert.Contains(c, Alphabet));
        Assert.DoesNotContain('W', text);
    }

    [Fact]
    public void RandomStringsDrawEveryCharacterAndDiffer()
    {
        // An even draw gives each of the 64 characters about 312 hits in 20,000, so chance alone
        // will hardly leave one out.
        var text = RandomUtils.GenerateRandomString(20_000);
        Assert.Equal(64, text.Distinct().Count());
        Assert.NotEqual(RandomUtils.GenerateRandomString(32), RandomUtils.GenerateRandomString(32));
    }

    [Theory]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    public void TheNonceDigestIsLowerCaseSha256Hex(string raw, string expected)
    {
        Assert.Equal(expected, RandomUtils.GenerateSHA256NonceFromRawNonce(raw));
    }
}
