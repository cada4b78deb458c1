namespace Vexmoor.Platform.Audio;

/// <summary>
/// A loop of notes and drum hits on a grid of steps at a tempo. Rendering fits a whole number of
/// loops into the asked length (nudging the tempo) and folds the last notes' tails onto the start,
/// so the clip repeats without a seam.
/// </summary>
public sealed class Sequence
{
    private readonly List<NoteEvent> _notes = new();
    private readonly List<DrumEvent> _drums = new();

    /// <param name="bpm">Beats per minute.</param>
    /// <param name="steps">Length of the loop in steps.</param>
    /// <param name="stepsPerBeat">4 makes a step a sixteenth note in 4/4.</param>
    public Sequence(float bpm, int steps, int stepsPerBeat = 4)
    {
        if (!(bpm > 0) || float.IsInfinity(bpm)) throw new ArgumentOutOfRangeException(nameof(bpm));
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(stepsPerBeat, 1);
        Bpm = bpm;
        Steps = steps;
        StepsPerBeat = stepsPerBeat;
    }

    public float Bpm { get; }

    public int Steps { get; }

    public int StepsPerBeat { get; }

    /// <summary>Seconds of one loop at the nominal tempo.</summary>
    public double LoopSeconds => Steps * 60.0 / (Bpm * StepsPerBeat);

    public int NoteCount => _notes.Count;

    public int DrumCount => _drums.Count;

    /// <summary>One note by MIDI number, <paramref name="length"/> steps long.</summary>
    public Sequence Note(Instrument instrument, int step, int length, int midi, float velocity = 1f)
    {
        if (length < 1 || midi is < 0 or > 127) return this;
        _notes.Add(new NoteEvent(instrument, step, length, midi, velocity));
        return this;
    }

    /// <summary>
    /// Notes from a line of tokens, one per step from <paramref name="firstStep"/>: a note name starts
    /// a note ("C4", "F#3"), "-" holds the one before, "." rests.
    /// </summary>
    public Sequence Melody(Instrument instrument, string pattern, int firstStep = 0, int transpose = 0, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var step = firstStep;
        var start = -1;
        var midi = 0;
        foreach (var token in pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "-")
            {
                step++;
                continue;
            }

            if (start >= 0) Note(instrument, start, step - start, midi + transpose, velocity);
            start = -1;
            if (token != ".")
            {
                midi = Notes.Parse(token);
                start = step;
            }

            step++;
        }

        if (start >= 0) Note(instrument, start, step - start, midi + transpose, velocity);
        return this;
    }

    public Sequence Drum(DrumKind kind, int step, float velocity = 1f)
    {
        _drums.Add(new DrumEvent(kind, step, velocity));
        return this;
    }

    /// <summary>
    /// Hits from a pattern of characters, repeated over the whole loop: 'x' a hit, 'X' an accent,
    /// 'o' a ghost note, '.' a rest; blanks and '|' only separate.
    /// </summary>
    public Sequence Drums(DrumKind kind, string pattern, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var cells = pattern.Where(c => c is not (' ' or '|')).ToArray();
        if (cells.Length == 0) return this;
        for (var step = 0; step < Steps; step++)
        {
            var level = cells[step % cells.Length] switch
            {
                'x' => 1f,
                'X' => 1.35f,
                'o' => 0.45f,
                _ => 0f,
            };
            if (level > 0) Drum(kind, step, velocity * level);
        }

        return this;
    }

    /// <summary>Renders about <paramref name="seconds"/> of whole loops, exactly that long, normalised to <paramref name="peak"/>.</summary>
    public AudioClip Render(string name, double seconds, int sampleRate = Synth.SampleRate, uint seed = 1, float peak = 0.89f)
    {
        var buffer = new SynthBuffer(seconds, sampleRate, wrap: true, seed);
        var loops = Math.Max(1, (int)Math.Round(buffer.Seconds / LoopSeconds));
        var step = buffer.Seconds / (loops * (double)Steps);
        for (var loop = 0; loop < loops; loop++)
        {
            var offset = loop * Steps;
            foreach (var n in _notes)
                buffer.AddNote(n.Instrument, (offset + n.Step) * step, n.Length * step, Notes.Frequency(n.Midi), n.Velocity);
            foreach (var d in _drums)
                buffer.AddDrum(d.Kind, (offset + d.Step) * step, d.Velocity);
        }

        buffer.Normalize(peak);
        return buffer.ToClip(name);
    }

    private readonly record struct NoteEvent(Instrument Instrument, int Step, int Length, int Midi, float Velocity);

    private readonly record struct DrumEvent(DrumKind Kind, int Step, float Velocity);
}
