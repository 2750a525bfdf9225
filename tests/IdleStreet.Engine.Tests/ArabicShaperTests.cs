using IdleStreet.Engine.Text;

namespace IdleStreet.Engine.Tests;

public class ArabicShaperTests
{
    // Expected strings are in display order (left to right), written as presentation-form code points.
    [Theory]
    [InlineData("ب", "\uFE8F")]                                   // beh alone: isolated
    [InlineData("بب", "\uFE90\uFE91")]                            // initial then final, drawn right to left
    [InlineData("ببب", "\uFE90\uFE92\uFE91")]                     // medial in the middle
    [InlineData("بد", "\uFEAA\uFE91")]                            // dal joins the beh before it
    [InlineData("دب", "\uFE8F\uFEA9")]                            // but never the letter after it
    [InlineData("ب د", "\uFEA9 \uFE8F")]                          // a space breaks the joining; words swap sides
    [InlineData("لا", "\uFEFB")]                                  // lam-alef ligature, isolated
    [InlineData("بلا", "\uFEFC\uFE91")]                           // lam-alef ligature, final
    [InlineData("لأ", "\uFEF7")]                                  // lam with hamza-above alef
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")]                    // nothing joins onto a ligature
    [InlineData("بَب", "\uFE90\uFE91\u064E")]                      // a vowel mark stays after its letter
    [InlineData("المستوى 12", "12 \uFEEF\uFEEE\uFE98\uFEB4\uFEE4\uFEDF\uFE8D")] // numbers keep their order
    [InlineData("سعر 1,250", "1,250 \uFEAE\uFECC\uFEB3")]         // a separator stays inside the number
    [InlineData("مرحبا Ali", "Ali \uFE8E\uFE92\uFEA3\uFEAE\uFEE3")] // a Latin word keeps its order at the left end
    [InlineData("Level: مرحبا", "Level: \uFE8E\uFE92\uFEA3\uFEAE\uFEE3")] // left-to-right line: only the Arabic run turns
    [InlineData("(مرحبا)", "(\uFE8E\uFE92\uFEA3\uFEAE\uFEE3)")]    // brackets are mirrored, so they still enclose
    [InlineData("ب\nد", "\uFE8F\n\uFEA9")]                        // each line on its own
    public void ShapesAndOrdersForLeftToRightDrawing(string logical, string display) =>
        Assert.Equal(Codes(display), Codes(ArabicShaper.Shape(logical)));

    [Theory]
    [InlineData("")]
    [InlineData("Şehir İstanbul'da: ığüşöç ĞÜŞÖÇ 1.250")]
    [InlineData("Collect $1.5K (x2)")]
    public void TextWithoutArabicComesBackAsTheSameString(string text) =>
        Assert.Same(text, ArabicShaper.Shape(text));

    static string Codes(string s) => string.Join(' ', s.Select(c => c < 128 ? c.ToString() : $"U+{(int)c:X4}"));
}
