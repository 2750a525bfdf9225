using IdleStreet.Engine.Text;

namespace IdleStreet.Engine.Rendering;

/// <summary>One laid-out character: the font that has it, its code point and its pen position.</summary>
public readonly record struct Glyph(Font Font, int Codepoint, float X);
