using System.Globalization;

namespace IdleStreet.Engine.Audio;

/// <summary>Note names and MIDI numbers to frequencies (equal temperament, A4 = 440 Hz).</summary>
public static class Pitch
{
    static readonly int[] s_semitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G from C

    /// <summary>Frequency of a MIDI note number (69 = A4).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Frequency of a note name such as "C5", "F#4" or "Bb3".</summary>
    public static float Hz(string note)
    {
        ArgumentException.ThrowIfNullOrEmpty(note);
        char letter = char.ToUpperInvariant(note[0]);
        if (letter is < 'A' or > 'G') throw new FormatException($"Note \"{note}\" must start with a letter A to G.");
        int i = 1, semitone = s_semitones[letter - 'A'];
        if (i < note.Length && note[i] == '#') { semitone++; i++; }
        else if (i < note.Length && note[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(note.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"Note \"{note}\" must end with an octave number, as in \"C5\".");
        return Midi((octave + 1) * 12 + semitone);
    }
}
