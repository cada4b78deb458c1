using System.Globalization;

namespace Vexmoor.Platform.Audio;

/// <summary>Note names and MIDI numbers: C4 is 60, A4 (440 Hz) is 69; '#' raises, 'b' lowers.</summary>
public static class Notes
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static double Frequency(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Parses names like "C4", "F#3", "Bb2", "c-1"; throws <see cref="FormatException"/> on anything else.</summary>
    public static int Parse(string name) =>
        TryParse(name, out var midi) ? midi : throw new FormatException($"Not a note name: '{name}'.");

    public static bool TryParse(string? name, out int midi)
    {
        midi = 0;
        if (string.IsNullOrWhiteSpace(name)) return false;
        var s = name.Trim();
        var letter = char.ToUpperInvariant(s[0]);
        if (letter is < 'A' or > 'G') return false;
        var semitone = LetterSemitones[letter - 'A'];
        var i = 1;
        while (i < s.Length && s[i] is '#' or 'b')
        {
            semitone += s[i] == '#' ? 1 : -1;
            i++;
        }

        if (!int.TryParse(s.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave)) return false;
        if (octave is < -1 or > 9) return false;
        var value = (octave + 1) * 12 + semitone;
        if (value is < 0 or > 127) return false;
        midi = value;
        return true;
    }
}
