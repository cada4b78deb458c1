/*
 * Builds sound clips in code, either as short effects or as looping background tracks. The effects
 * place notes and drum hits at fixed seconds in a SynthBuffer, level it once everything is mixed,
 * then turn it into a clip. A track starts from a style recipe: Track picks a whole number of
 * phrases, Compose writes chords, bass, melody and drums into a Sequence, and Render fits that to
 * the asked length. Chance comes only from fixed seeds, and a recipe's seed drives both its melody
 * and its drum noise, so adding or reordering random draws changes the music. Calls share nothing
 * but constant scale tables.
 */
namespace Vexmoor.Platform.Audio;

/// <summary>
/// Makes the game's sounds and music from code: the same call always returns the same samples.
/// </summary>
public static class Synth
{
    /// <summary>
    /// Also the default rate of SynthBuffer and Sequence.Render. AddNote drops pitched notes at or
    /// above half of it, 11025 Hz.
    /// </summary>
    public const int SampleRate = 22050;

    /// <summary>
    /// Sixteen steps are four beats, because Compose leaves Sequence at its default of four steps
    /// per beat.
    /// </summary>
    private const int BarSteps = 16;
    /// <summary>
    /// Length of the written melody in bars; longer tracks reuse it through bar % Bars.
    /// </summary>
    private const int Bars = 8;

    /// <summary>
    /// Semitones above the key for degrees 0 to 6. Degree and AddBass index by a remainder of
    /// seven, so a scale needs seven entries.
    /// </summary>
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    /// <summary>
    /// Differs from Minor only in its last entry, 11 instead of 10: the raised seventh.
    /// </summary>
    private static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];

    /// <summary>A short, dry interface tick.</summary>
    public static AudioClip Click()
    {
        // The buffer does not wrap, so sound past 0.05 s would be cut; the longest note ends at
        // 0.03 + 0.005 = 0.035 s.
        var buffer = new SynthBuffer(0.05, SampleRate, seed: 7);
        buffer.AddNote(new Instrument(Waveform.Sine, new Envelope(0.0005f, 0.025f, 0f, 0.005f), 0.8f), 0, 0.03, 1600);
        buffer.AddNote(new Instrument(Waveform.Triangle, new Envelope(0.0005f, 0.012f, 0f, 0.004f), 0.4f), 0, 0.015, 3200);
        // Noise ignores pitch, but AddNote rejects a frequency that is not positive, hence the 1.
        buffer.AddNote(new Instrument(Waveform.Noise, new Envelope(0.0002f, 0.006f, 0f, 0.002f), 0.3f), 0, 0.008, 1);
        // Levelling comes after the last note, so the instrument gains only set the balance
        // between layers, not the final loudness.
        buffer.Normalize(0.75f);
        return buffer.ToClip("Click");
    }

    /// <summary>A coin: two quick rising notes.</summary>
    public static AudioClip Buy()
    {
        var buffer = new SynthBuffer(0.5, SampleRate, seed: 11);
        // With sustain 0 the sound fades through its decay. The first note's gate closes at 0.07
        // s, at about 0.8 of full level, and the release falls from there.
        var coin = new Instrument(Waveform.Square, new Envelope(0.002f, 0.35f, 0f, 0.05f), 0.45f) { Cutoff = 5000 };
        var body = new Instrument(Waveform.Triangle, new Envelope(0.002f, 0.3f, 0f, 0.05f), 0.35f);
        buffer.AddNote(coin, 0, 0.07, Notes.Frequency(83));
        buffer.AddNote(body, 0, 0.07, Notes.Frequency(71));
        // Starts as the first pair's gate closes, so their 0.05 s release rings under it. The last
        // sound ends at 0.07 + 0.3 + 0.05 = 0.42 s, inside the buffer.
        buffer.AddNote(coin, 0.07, 0.3, Notes.Frequency(88));
        buffer.AddNote(body, 0.07, 0.3, Notes.Frequency(76));
        buffer.Normalize(0.8f);
        return buffer.ToClip("Buy");
    }

    /// <summary>A short fanfare: a rising arpeggio onto a held C major chord.</summary>
    public static AudioClip Achievement()
    {
        // Exactly long enough for the final chord: start 0.55 + gate 0.65 + pad release 0.4 = 1.6
        // s. Lengthening any of these needs a longer buffer, or the tail is cut.
        var buffer = new SynthBuffer(1.6, SampleRate, seed: 13);
        var brass = new Instrument(Waveform.Square, new Envelope(0.005f, 0.1f, 0.7f, 0.25f), 0.35f) { Detune = 8, Cutoff = 4000 };
        var pad = new Instrument(Waveform.Saw, new Envelope(0.02f, 0.3f, 0.6f, 0.4f), 0.16f) { Detune = 10, Cutoff = 2000 };
        (double At, double Gate, int Midi)[] line =
        [
            (0.00, 0.09, 67), (0.10, 0.09, 72), (0.20, 0.09, 76), (0.30, 0.13, 79), (0.45, 0.08, 76), (0.55, 0.65, 84),
        ];
        foreach (var (at, gate, midi) in line) buffer.AddNote(brass, at, gate, Notes.Frequency(midi));
        foreach (var midi in new[] { 60, 64, 67, 72 }) buffer.AddNote(pad, 0.55, 0.65, Notes.Frequency(midi));
        // Four hits at 0.30, 0.36, 0.42 and 0.48 s, rising from 0.25 to 0.55, lead into the chord
        // at 0.55 s.
        for (var i = 0; i < 4; i++) buffer.AddDrum(DrumKind.Snare, 0.3 + i * 0.06, 0.25f + i * 0.1f);
        buffer.AddDrum(DrumKind.Kick, 0.55, 0.9f);
        buffer.AddDrum(DrumKind.OpenHat, 0.55, 0.8f);
        buffer.Normalize(0.85f);
        return buffer.ToClip("Achievement");
    }

    /// <summary>
    /// A background loop of <paramref name="seconds"/> (1..600) in the given style: chords, melody,
    /// bass and drums, whole loops only, so it repeats seamlessly with the source's loop flag.
    /// </summary>
    public static AudioClip Track(TrackStyle style, int seconds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(seconds, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(seconds, 600);
        var recipe = StyleOf(style);
        // Whole four-bar phrases, as many as come nearest the length, so the tempo moves only a little.
        var phraseSeconds = 4 * BarSteps * 60.0 / (recipe.Bpm * 4);
        // Intro at 92 BPM has phrases of about 10.43 s, so 60 s gives 5.75, rounded to 6 phrases
        // or 24 bars. Render then squeezes those 62.6 s into 60, which plays at 96 BPM. Very short
        // requests still get one full phrase, played faster.
        var phrases = Math.Max(1, (int)Math.Round(seconds / phraseSeconds));
        return Compose(recipe, phrases * 4).Render(style.ToString(), seconds, SampleRate, recipe.Seed);
    }

    /// <summary>
    /// Expects bars to be a multiple of four, as Track passes it, so that the four-chord
    /// progressions finish where the loop restarts.
    /// </summary>
    private static Sequence Compose(StyleRecipe s, int bars)
    {
        var seq = new Sequence(s.Bpm, bars * BarSteps);
        // Written once, before the bar loop, so each return of a melody bar has the same notes.
        var melody = Melody(s, new Rng(s.Seed));

        for (var bar = 0; bar < bars; bar++)
        {
            // One chord per bar, as a zero-based scale degree: 0 is the tonic, 4 the dominant.
            var chord = s.Progression[bar % s.Progression.Length];
            var at = bar * BarSteps;
            AddChords(seq, s, chord, at);
            AddBass(seq, s, chord, at);

            // Every second eight-bar block opens without the tune, to give the loop some air.
            var resting = bars >= 16 && (bar / Bars) % 2 == 1 && bar % Bars < 4;
            // Chords and bass are already in, so only the tune pauses. With 16 bars it is silent
            // in bars 8 to 11 and returns in bar 12 with melody[4].
            if (resting) continue;
            var phraseBar = bar % Bars;
            // With key 55, HarmonicMinor and a Minor melody scale, degree 6 is 65 over most chords
            // but 66 over chord 4. Recipes without a MelodyScale use Scale throughout.
            var scale = Mod7(chord) == 4 ? s.Scale : s.MelodyScale ?? s.Scale;
            // Passing notes keep to the melody's scale; only over the dominant does the raised seventh sound right.
            foreach (var (step, length, degree, velocity) in melody[phraseBar])
                seq.Note(s.Lead, at + step, length, Degree(s.Key, scale, degree) + 12, velocity);
        }

        // An empty pattern adds no hits. The order matters to the sound: each noise drum is made
        // at its first hit from the buffer's single noise stream, so swapping snare and hats
        // changes their samples.
        seq.Drums(DrumKind.Kick, s.Kick, s.KickGain)
            .Drums(DrumKind.Snare, s.Snare, s.SnareGain)
            .Drums(DrumKind.HiHat, s.Hat, s.HatGain)
            .Drums(DrumKind.OpenHat, s.OpenHat, s.HatGain);
        // Keeps the roll out of styles without a snare pattern, such as Intro.
        if (s.Snare.Contains('x'))
        {
            // A short roll into the top of the loop.
            var last = bars * BarSteps;
            // These hits come on top of any the pattern already has on the last three steps.
            seq.Drum(DrumKind.Snare, last - 3, s.SnareGain * 0.35f)
                .Drum(DrumKind.Snare, last - 2, s.SnareGain * 0.55f)
                .Drum(DrumKind.Snare, last - 1, s.SnareGain * 0.8f);
        }

        return seq;
    }

    /// <summary>
    /// Fills one bar, where at is the bar's first step counted from the start of the loop.
    /// </summary>
    private static void AddChords(Sequence seq, StyleRecipe s, int chord, int at)
    {
        var voiced = Voice(s, chord);
        switch (s.Chords)
        {
            case ChordMode.Pad:
                // Held for the whole bar; the release then rings into the next chord, or over the
                // loop's seam after the last bar.
                foreach (var midi in voiced) seq.Note(s.ChordInstrument, at, BarSteps, midi);
                break;
            case ChordMode.Arp:
            {
                // Up through the chord to the lowest note's octave and back down. TechMain's chord
                // 0 with key 57 gives 57, 60, 64, 69, 64, 60.
                int[] cycle = [voiced[0], voiced[1], voiced[2], voiced[0] + 12, voiced[2], voiced[1]];
                // Counts hits, not steps, so a rest in the pattern skips no chord note. It
                // restarts each bar, so every bar's first hit is the lowest note.
                var n = 0;
                for (var i = 0; i < BarSteps; i++)
                    if (Cell(s.ChordPattern, i) == 'x') seq.Note(s.ChordInstrument, at + i, 1, cycle[n++ % cycle.Length]);
                break;
            }
            case ChordMode.Stab:
                for (var i = 0; i < BarSteps; i++)
                    if (Cell(s.ChordPattern, i) == 'x')
                        foreach (var midi in voiced) seq.Note(s.ChordInstrument, at + i, 2, midi);
                break;
        }
    }

    private static void AddBass(Sequence seq, StyleRecipe s, int chord, int at)
    {
        // Taken from the scale without an octave shift, so the root stays within an octave of the
        // bass key however high the chord's degree. Progression entries must not be negative here.
        var root = s.Key + s.BassOffset + s.Scale[chord % 7];
        // Intro's chord 4 has root 55; its third comes as 71 and is brought down to 59, its fifth
        // as 74 and down to 62.
        var third = Above(root, Degree(s, chord + 2));
        var fifth = Above(root, Degree(s, chord + 4));
        for (var i = 0; i < BarSteps; i++)
        {
            int? midi = Cell(s.BassPattern, i) switch
            {
                'R' => root,
                'O' => root + 12,
                'T' => third,
                'F' => fifth,
                _ => null,
            };
            if (midi is null) continue;
            // A note lasts through the '-' cells after it but stops at the bar line, so it never
            // runs into the next chord. "R-------F-------" gives two notes of eight steps. The
            // loop later passes over those '-' cells as rests.
            var length = 1;
            while (i + length < BarSteps && Cell(s.BassPattern, i + length) == '-') length++;
            seq.Note(s.BassInstrument, at + i, length, midi.Value);
        }
    }

    // Melody in scale degrees above the lead's tonic: chord tones on the beats, steps in between,
    // the first phrase repeated with a new ending so it sounds written rather than random.
    private static List<(int Step, int Length, int Degree, float Velocity)>[] Melody(StyleRecipe s, Rng rng)
    {
        var bars = new List<(int Step, int Length, int Degree, float Velocity)>[Bars];
        // The line starts its search from degree 4, the fifth above the tonic.
        var previous = 4;
        var direction = 1;
        for (var bar = 0; bar < Bars; bar++)
        {
            // Bars 4 to 6 are the same list objects as bars 0 to 2, so a change to one would show
            // in both. They draw no random numbers, and previous moves to their last note so that
            // bar 7 follows on from bar 6.
            if (bar is >= 4 and < 7)
            {
                bars[bar] = bars[bar - 4];
                previous = bars[bar].Count > 0 ? bars[bar][^1].Degree : previous;
                continue;
            }

            var chord = s.Progression[bar % s.Progression.Length];
            var cadence = bar % 4 == 3;
            var onsets = Onsets(cadence ? s.RhythmB : s.RhythmA);
            var notes = new List<(int, int, int, float)>();
            for (var k = 0; k < onsets.Count; k++)
            {
                var (step, length) = onsets[k];
                int degree;
                // Tested before the beat, so the closing note is a chord tone even when it falls
                // between beats.
                if (cadence && k == onsets.Count - 1)
                {
                    // The phrase ends on the chord's root at the end of the loop, on another chord tone halfway.
                    degree = Nearest(previous, bar == Bars - 1 ? [chord] : [chord + 2, chord + 4], rng, 0);
                }
                else if (step % 4 == 0)
                {
                    // A held-over chord tone is often left for the next one, so lines do not stall on one note.
                    var nearest = Nearest(previous, [chord, chord + 2, chord + 4], rng, 0.3);
                    // A second chance of 1 forces the runner-up. From degree 4 over chord 0 the
                    // nearest tone is 4 itself, and the runner-up is 2.
                    degree = nearest == previous && rng.Next() < 0.6 ? Nearest(previous, [chord, chord + 2, chord + 4], rng, 1) : nearest;
                }
                else
                {
                    // The walk turns back at 9 and -2. With moves of one or two degrees it
                    // therefore stays in -3..10, and the octave folding below only ever moves
                    // chord tones.
                    if (previous >= 9) direction = -1;
                    else if (previous <= -2) direction = 1;
                    else if (rng.Next() < 0.35) direction = -direction;
                    degree = previous + direction * (rng.Next() < 0.75 ? 1 : 2);
                }

                // Out of range goes an octave over, never onto a neighbour, so chord tones stay chord tones.
                while (degree < -3) degree += 7;
                while (degree > 10) degree -= 7;
                // Notes on the beat get 0.9 to 1.0, the others 0.72 to 0.8, which marks the pulse.
                var velocity = (step % 4 == 0 ? 1f : 0.8f) * (0.9f + 0.1f * (float)rng.Next());
                notes.Add((step, length, degree, velocity));
                previous = degree;
            }

            bars[bar] = notes;
        }

        return bars;
    }

    /// <summary>
    /// Finds the two closest chord tones in any octave and returns the runner-up with probability
    /// secondChance. On a tie the tone met first wins: from 1 with tones 0 and 2, the best is 0 and
    /// the second is 2.
    /// </summary>
    private static int Nearest(int from, int[] chordDegrees, Rng rng, double secondChance)
    {
        int best = from, second = from;
        int bestDistance = int.MaxValue, secondDistance = int.MaxValue;
        foreach (var d in chordDegrees)
        {
            // Covers degrees -14 to 20, well beyond the melody's range of -3..10 on both sides.
            for (var octave = -2; octave <= 2; octave++)
            {
                var candidate = Mod7(d) + 7 * octave;
                var distance = Math.Abs(candidate - from);
                if (distance < bestDistance)
                {
                    (second, secondDistance) = (best, bestDistance);
                    (best, bestDistance) = (candidate, distance);
                }
                else if (candidate != best && distance < secondDistance)
                {
                    (second, secondDistance) = (candidate, distance);
                }
            }
        }

        return secondDistance != int.MaxValue && rng.Next() < secondChance ? second : best;
    }

    /// <summary>
    /// Turns a rhythm into start and length pairs within one bar: "x-----x-x-------" gives (0, 6),
    /// (6, 2) and (8, 8).
    /// </summary>
    private static List<(int Step, int Length)> Onsets(string rhythm)
    {
        var list = new List<(int, int)>();
        for (var i = 0; i < BarSteps; i++)
        {
            if (Cell(rhythm, i) != 'x') continue;
            var length = 1;
            while (i + length < BarSteps && Cell(rhythm, i + length) == '-') length++;
            list.Add((i, length));
        }

        return list;
    }

    // The chord's three notes folded into the octave above the key, so chord changes move little.
    private static int[] Voice(StyleRecipe s, int chord)
    {
        // For Intro's chord 4 the notes 67, 71 and 74 become 67, 71 and 62, all within 60..71.
        var notes = new int[3];
        for (var i = 0; i < 3; i++)
        {
            var midi = Degree(s, chord + 2 * i);
            while (midi < s.Key) midi += 12;
            while (midi >= s.Key + 12) midi -= 12;
            notes[i] = midi;
        }

        // Folding can leave the fifth or third below the root; the arpeggio relies on lowest-first
        // order.
        Array.Sort(notes);
        return notes;
    }

    private static int Degree(StyleRecipe s, int degree) => Degree(s.Key, s.Scale, degree);

    /// <summary>
    /// Floor, not integer division, keeps the index in 0..6 below the key: in C major at 60, degree
    /// -1 is octave -1, index 6, so 60 - 12 + 11 = 59.
    /// </summary>
    private static int Degree(int key, int[] scale, int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        return key + 12 * octave + scale[degree - 7 * octave];
    }

    /// <summary>
    /// Shifts by octaves into root + 1 to root + 12; a note equal to the root becomes its octave.
    /// </summary>
    private static int Above(int root, int midi)
    {
        while (midi <= root) midi += 12;
        while (midi > root + 12) midi -= 12;
        return midi;
    }

    /// <summary>
    /// The % operator keeps the sign of a negative number, so the second step is needed: -1 becomes
    /// 6.
    /// </summary>
    private static int Mod7(int d) => ((d % 7) + 7) % 7;

    /// <summary>
    /// Short patterns repeat to fill the bar, and an empty one reads as all rests.
    /// </summary>
    private static char Cell(string pattern, int i) => pattern.Length == 0 ? '.' : pattern[i % pattern.Length];

    /// <summary>
    /// Any style not named in an arm gets the last recipe.
    /// </summary>
    private static StyleRecipe StyleOf(TrackStyle style) => style switch
    {
        TrackStyle.Intro => new StyleRecipe
        {
            Bpm = 92, Key = 60, Scale = Major, Progression = [0, 4, 5, 3], Seed = 101,
            Lead = new Instrument(Waveform.Triangle, new Envelope(0.01f, 0.3f, 0.5f, 0.3f), 0.34f) { Vibrato = 0.12f },
            Chords = ChordMode.Pad,
            ChordInstrument = new Instrument(Waveform.Saw, new Envelope(0.4f, 0.6f, 0.7f, 0.6f), 0.09f) { Detune = 9, Cutoff = 900 },
            BassInstrument = new Instrument(Waveform.Triangle, new Envelope(0.01f, 0.4f, 0.6f, 0.15f), 0.42f),
            BassOffset = -12, BassPattern = "R-------F-------",
            Kick = "x.......x.......", KickGain = 0.5f, Hat = "....x.......x...", HatGain = 0.45f,
            RhythmA = "x---x---x-x-x---", RhythmB = "x-----x-x-------",
        },
        TrackStyle.TechMain => new StyleRecipe
        {
            Bpm = 122, Key = 57, Scale = Minor, Progression = [0, 5, 2, 6], Seed = 202,
            Lead = new Instrument(Waveform.Square, new Envelope(0.005f, 0.15f, 0.6f, 0.12f), 0.2f) { Detune = 6, Cutoff = 3500 },
            Chords = ChordMode.Arp, ChordPattern = "xxxxxxxxxxxxxxxx",
            ChordInstrument = new Instrument(Waveform.Saw, new Envelope(0.003f, 0.15f, 0.2f, 0.05f), 0.11f) { Cutoff = 1800 },
            BassInstrument = new Instrument(Waveform.Saw, new Envelope(0.005f, 0.1f, 0.7f, 0.05f), 0.36f) { Cutoff = 600 },
            BassOffset = -12, BassPattern = "R.R.R.R.R.R.O.R.",
            Kick = "x...x...x...x...", KickGain = 0.8f, Snare = "....x.......x...", SnareGain = 0.5f,
            Hat = "o.x.o.x.o.x.o.x.", HatGain = 0.55f,
            RhythmA = "x--x--x-x-x-x---", RhythmB = "x-x-x-x-x-------",
        },
        TrackStyle.TechSecond => new StyleRecipe
        {
            Bpm = 134, Key = 52, Scale = Minor, Progression = [0, 6, 5, 6], Seed = 303,
            Lead = new Instrument(Waveform.Saw, new Envelope(0.005f, 0.2f, 0.5f, 0.1f), 0.18f) { Detune = 12, Cutoff = 2500 },
            Chords = ChordMode.Arp, ChordPattern = "xxxxxxxxxxxxxxxx",
            ChordInstrument = new Instrument(Waveform.Square, Envelope.Pluck(0.16f), 0.1f) { Cutoff = 2200 },
            BassInstrument = new Instrument(Waveform.Square, new Envelope(0.003f, 0.08f, 0.6f, 0.04f), 0.3f) { Cutoff = 500 },
            BassOffset = -12, BassPattern = "R.RR.RR.R.RR.RO.",
            Kick = "x..x..x...x..x..", KickGain = 0.8f, Snare = "....x.......x...", SnareGain = 0.55f,
            Hat = "xoxoxoxoxoxoxoxo", HatGain = 0.45f, OpenHat = "..............x.",
            RhythmA = "x-x.x-x.x-x-x---", RhythmB = "x.x.x.x.x---x---",
        },
        TrackStyle.CrimeMain => new StyleRecipe
        {
            Bpm = 96, Key = 50, Scale = Minor, Progression = [0, 3, 5, 4], Seed = 404,
            Lead = new Instrument(Waveform.Square, new Envelope(0.02f, 0.2f, 0.6f, 0.15f), 0.24f) { Cutoff = 1400, Vibrato = 0.15f },
            Chords = ChordMode.Stab, ChordPattern = "..x...x...x...x.",
            ChordInstrument = new Instrument(Waveform.Square, new Envelope(0.005f, 0.12f, 0.3f, 0.08f), 0.09f) { Cutoff = 1200 },
            BassInstrument = new Instrument(Waveform.Triangle, new Envelope(0.005f, 0.3f, 0.5f, 0.08f), 0.5f),
            BassOffset = -12, BassPattern = "R---T---F---O---",
            Kick = "x.....x...x.....", KickGain = 0.7f, Snare = "....x.......x..o", SnareGain = 0.45f,
            Hat = "x.ox.ox.x.ox.ox.", HatGain = 0.45f,
            RhythmA = "x--x--x---x-x---", RhythmB = "x-x-x---x-------",
        },
        _ => new StyleRecipe
        {
            Bpm = 140, Key = 55, Scale = HarmonicMinor, MelodyScale = Minor, Progression = [0, 5, 3, 4], Seed = 505,
            Lead = new Instrument(Waveform.Triangle, Envelope.Pluck(0.4f), 0.32f) { Detune = 7 },
            Chords = ChordMode.Pad,
            ChordInstrument = new Instrument(Waveform.Saw, new Envelope(0.3f, 0.5f, 0.6f, 0.5f), 0.08f) { Detune = 10, Cutoff = 700 },
            BassInstrument = new Instrument(Waveform.Sine, new Envelope(0.005f, 0.8f, 0.3f, 0.2f), 0.6f),
            BassOffset = -12, BassPattern = "R-----R---..O---",
            Kick = "x.........x.....", KickGain = 0.85f, Snare = "........x.......", SnareGain = 0.6f,
            Hat = "x.x.x.x.x.x.xxxx", HatGain = 0.4f,
            RhythmA = "x-.x-.x-x---x-x-", RhythmB = "x---x---x-------",
        },
    };

    private enum ChordMode
    {
        Pad,
        Arp,
        Stab,
    }

    /// <summary>
    /// Patterns have one character per step. In bass and rhythm patterns '-' lengthens the note
    /// before it; drum patterns go to Sequence.Drums, where it is silent.
    /// </summary>
    private sealed class StyleRecipe
    {
        /// <summary>
        /// Must be set above zero: Track divides by it and Sequence rejects anything else.
        /// </summary>
        public float Bpm { get; init; }
        /// <summary>
        /// MIDI number of degree 0; the lead plays an octave above it.
        /// </summary>
        public int Key { get; init; }
        public int[] Scale { get; init; } = Minor;
        public int[]? MelodyScale { get; init; }
        /// <summary>
        /// Must not be empty, since bars pick their chord by a remainder of its length.
        /// </summary>
        public int[] Progression { get; init; } = [0];
        public uint Seed { get; init; }
        public Instrument Lead { get; init; }
        public ChordMode Chords { get; init; }
        /// <summary>
        /// Read by Arp and Stab only, where 'x' is a hit; left empty, those modes play no chords.
        /// </summary>
        public string ChordPattern { get; init; } = "";
        public Instrument ChordInstrument { get; init; }
        public Instrument BassInstrument { get; init; }
        public int BassOffset { get; init; }
        public string BassPattern { get; init; } = "";
        public string Kick { get; init; } = "";
        public float KickGain { get; init; } = 1f;
        public string Snare { get; init; } = "";
        public float SnareGain { get; init; } = 1f;
        public string Hat { get; init; } = "";
        public string OpenHat { get; init; } = "";
        /// <summary>
        /// Scales both the closed and the open hat.
        /// </summary>
        public float HatGain { get; init; } = 1f;
        /// <summary>
        /// Used for the melody bars that do not end a phrase; RhythmB serves each phrase's fourth
        /// bar.
        /// </summary>
        public string RhythmA { get; init; } = "";
        public string RhythmB { get; init; } = "";
    }

    // Small seeded generator of our own, so the music never changes with a runtime's Random.
    private sealed class Rng(uint seed)
    {
        /// <summary>
        /// A state of zero would stay zero for ever under these shifts, so a zero seed is replaced.
        /// </summary>
        private uint _state = seed == 0 ? 0x9E3779B9u : seed;

        /// <summary>
        /// Dividing by 2^32 keeps the result below 1, so a chance of 1 always succeeds and a chance
        /// of 0 never does.
        /// </summary>
        public double Next()
        {
            var x = _state;
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            _state = x;
            return x / 4294967296.0;
        }
    }
}
