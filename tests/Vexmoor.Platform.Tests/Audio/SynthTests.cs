/*
 * Tests the sound synthesis from its small parts up to finished clips. Notes turns names into MIDI
 * numbers and pitches, an Envelope shapes an Instrument, SynthBuffer mixes single notes, and
 * Sequence places notes on a step grid and renders them into a looping AudioClip. Synth builds the
 * game's effects and tracks, which are checked for range, loudness, length, repeatability and
 * speed. Several tests render at 1000 Hz so that sample numbers read as milliseconds.
 */
using System.Diagnostics;
using Vexmoor.Platform.Audio;

namespace Vexmoor.Platform.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// The track names come from the enum, so a new TrackStyle is tested without changes here. A
    /// name that is neither an effect nor a style fails in Enum.Parse.
    /// </summary>
    public static TheoryData<string> Sounds() => new(["Click", "Buy", "Achievement", .. Enum.GetNames<TrackStyle>()]);

    private static AudioClip Make(string name) => name switch
    {
        "Click" => Synth.Click(),
        "Buy" => Synth.Buy(),
        "Achievement" => Synth.Achievement(),
        _ => Synth.Track(Enum.Parse<TrackStyle>(name), 6),
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EverySoundIsDeterministicAudibleAndWithinRange(string name)
    {
        var a = Make(name);
        var b = Make(name);
        Assert.Equal(Synth.SampleRate, a.sampleRate);
        Assert.Equal(a.pcm, b.pcm);

        var peak = 0f;
        double sum = 0;
        foreach (var s in a.ToSamples())
        {
            Assert.InRange(s, -1f, 1f);
            peak = Math.Max(peak, Math.Abs(s));
            sum += s * s;
        }

        // The peak alone could come from a single click, so the root mean square over the whole
        // clip must also exceed 0.02.
        Assert.InRange(peak, 0.5f, 1f);
        Assert.True(Math.Sqrt(sum / a.sampleCount) > 0.02, "too quiet");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(30)]
    public void TracksLastExactlyTheAskedSecondsAndDifferByStyle(int seconds)
    {
        var clips = Enum.GetValues<TrackStyle>().Select(s => Synth.Track(s, seconds)).ToList();
        foreach (var clip in clips)
        {
            Assert.Equal(seconds * Synth.SampleRate, clip.sampleCount);
            Assert.Equal(seconds, clip.length, 4);
        }

        // Compares each pair of styles once, so two styles that render to the same samples are
        // caught.
        for (var i = 0; i < clips.Count; i++)
            for (var j = i + 1; j < clips.Count; j++)
                Assert.NotEqual(clips[i].pcm, clips[j].pcm);
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Track(TrackStyle.Intro, 0));
    }

    /// <summary>
    /// Samples are stored as 16-bit integers, so 0.5 comes back only approximately, hence the four
    /// decimals. NaN has to become 0 because it has no meaningful integer value.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, -1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(-7f, -1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void ClipsKeepSamplesWithinFullScale(float given, float kept)
    {
        var clip = new AudioClip("c", [given, 0f], 100);
        Assert.Equal(kept, clip.Sample(0), 4);
        Assert.Equal(0, clip.pcm[1]);
    }

    [Fact]
    public void ThirtySecondTrackIsFast()
    {
        Synth.Track(TrackStyle.TechMain, 2); // warm-up
        foreach (var style in Enum.GetValues<TrackStyle>())
        {
            var watch = Stopwatch.StartNew();
            Synth.Track(style, 30);
            watch.Stop();
            // Budget is 200 ms; the margin keeps slow build machines from failing it.
            Assert.True(watch.ElapsedMilliseconds < 300, $"{style} took {watch.ElapsedMilliseconds} ms");
        }
    }

    /// <summary>
    /// At 120 bpm a sixteenth lasts 0.125 s, so 16 steps make a 2 s loop. The note on step 15 runs
    /// from 1.875 s to 2 s, and its 0.4 s release falls past the end. It has to ring at the start,
    /// or the loop would cut off audibly.
    /// </summary>
    [Fact]
    public void SequenceFoldsTheLastNotesTailOntoTheStart()
    {
        var sine = new Instrument(Waveform.Sine, new Envelope(0.001f, 0f, 1f, 0.4f), 0.5f);
        var clip = new Sequence(120, 16).Note(sine, 15, 1, 69).Render("tail", 2);
        // Nothing starts at the top of the loop, yet the release of the last note rings there.
        Assert.Contains(clip.ToSamples().Take(2000), s => Math.Abs(s) > 0.1f);

        // The same kind of note placed directly in a buffer ends at 2 s as well, but its start
        // stays silent: the folding belongs to Sequence and not to SynthBuffer.
        var dry = new SynthBuffer(2.0);
        dry.AddNote(sine, 1.9, 0.1, 440);
        Assert.All(dry.Samples[..2000].ToArray(), s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// Two loops in 4.4 s last 2.2 s each, which slows 120 bpm to about 109. At 1000 Hz the second
    /// click therefore falls at sample 2200 and not at 2000.
    /// </summary>
    [Fact]
    public void SequenceFitsWholeLoopsIntoTheLength()
    {
        // A 2 s loop in 4.4 s: two loops at a slightly slower tempo, never a cut-off third.
        var click = new Instrument(Waveform.Square, Envelope.Pluck(0.01f), 0.5f);
        var clip = new Sequence(120, 16).Note(click, 0, 1, 57).Render("loops", 4.4, sampleRate: 1000);
        // An onset is a step from zero to a non-zero sample. The square wave stays away from zero
        // while the click sounds, so each click counts once.
        var onsets = 0;
        var pcm = clip.pcm;
        for (var i = 1; i < pcm.Length; i++)
            if (pcm[i] != 0 && pcm[i - 1] == 0) onsets++;
        Assert.Equal(2, onsets);
        Assert.Equal(4400, clip.sampleCount);
        Assert.All(pcm[1000..2200], s => Assert.Equal(0, s));
        Assert.Contains(pcm[2200..2205], s => s != 0); // the second loop starts halfway
    }

    [Fact]
    public void MelodyPatternsStartHoldAndRestNotes()
    {
        var organ = new Instrument(Waveform.Square, new Envelope(0.001f, 0f, 1f, 0f), 0.5f);
        // Sixteenths at 120 bpm are 125 samples at 1000 Hz: a note held four steps, a rest of four, a one-step note.
        var seq = new Sequence(120, 16).Melody(organ, "A3 - - - . . . . A3 . . . . . . .");
        Assert.Equal(2, seq.NoteCount);
        var clip = seq.Render("melody", 2, sampleRate: 1000);

        // Share of non-zero samples in a window. The windows keep 10 or more samples away from
        // note edges, so attack and rounding there don't decide the result.
        static double Sounding(short[] s, int from, int to) => s[from..to].Count(v => v != 0) / (double)(to - from);
        Assert.True(Sounding(clip.pcm, 10, 490) > 0.95);
        Assert.Equal(0, Sounding(clip.pcm, 510, 990));
        Assert.True(Sounding(clip.pcm, 1010, 1115) > 0.95);
        Assert.Equal(0, Sounding(clip.pcm, 1135, 2000));

        // The unknown token is refused when the pattern is read, before anything is rendered.
        Assert.Throws<FormatException>(() => new Sequence(120, 16).Melody(organ, "C4 - X9"));
    }

    /// <summary>
    /// The number is 12 times the octave plus one, plus the semitone: F#3 is 12 * 4 + 6 = 54.
    /// Letters may be lower case, and E# is allowed although it equals F.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("c-1", 0)]
    [InlineData("G9", 127)]
    [InlineData("E#4", 65)]
    public void NoteNamesMapToMidi(string name, int midi)
    {
        Assert.Equal(midi, Notes.Parse(name));
    }

    /// <summary>
    /// Some names are well formed but leave the MIDI range 0 to 127: C10 would be 132, G#9 128 and
    /// Cb-1 would be -1.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C10")]
    [InlineData("G#9")]
    [InlineData("Cb-1")]
    [InlineData("C4x")]
    public void BadNoteNamesAreRefused(string name)
    {
        Assert.False(Notes.TryParse(name, out _));
        Assert.Throws<FormatException>(() => Notes.Parse(name));
    }

    /// <summary>
    /// Note 69 is the 440 Hz reference and twelve steps double the frequency, so 81 gives 880 Hz.
    /// </summary>
    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(81, 880.0)]
    [InlineData(60, 261.6256)]
    public void MidiNumbersHaveTheirPitch(int midi, double hz) => Assert.Equal(hz, Notes.Frequency(midi), 3);

    /// <summary>
    /// At 0.4 s half of the 0.2 s release has passed, so 0.5 has fallen to 0.25. With a gate of
    /// 0.05 the attack has only reached 0.5, and a quarter of the release later the level is 0.375.
    /// </summary>
    [Theory]
    // attack 0.1, decay 0.1 to 0.5, release 0.2; held for 0.3 s unless said otherwise
    [InlineData(0.05, 0.3, 0.5)]
    [InlineData(0.15, 0.3, 0.75)]
    [InlineData(0.25, 0.3, 0.5)]
    [InlineData(0.4, 0.3, 0.25)]
    [InlineData(0.5, 0.3, 0.0)]
    [InlineData(0.1, 0.05, 0.375)] // released in the attack: falls from the level it reached
    [InlineData(-0.1, 0.3, 0.0)]
    public void EnvelopeFollowsItsStages(double t, double gate, double level)
    {
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(level, env.LevelAt(t, gate), 3);
    }

    [Fact]
    public void NormaliseScalesTheLoudestSampleToThePeak()
    {
        var buffer = new SynthBuffer(0.5, 8000);
        var loud = new Instrument(Waveform.Square, new Envelope(0.001f, 0f, 1f, 0.01f), 1f);
        // Two identical notes add up sample by sample, so the buffer has to hold values above 1
        // until Normalize scales them down.
        buffer.AddNote(loud, 0, 0.4, 220);
        buffer.AddNote(loud, 0, 0.4, 220);
        Assert.True(buffer.Peak > 1.5f); // mixed past full scale
        buffer.Normalize(0.8f);
        Assert.Equal(0.8f, buffer.Peak, 4);

        // Silence has a peak of 0, which would be the divisor when scaling, so it must stay 0 and
        // not turn into NaN.
        var silent = new SynthBuffer(0.1, 8000);
        silent.Normalize();
        Assert.Equal(0f, silent.Peak);
    }
}
