/*
 * Renders a table of tracks to looping WAV files. Generate hands each track to Compose, which
 * mixes pads, bass, arpeggio and tune into one buffer with the instruments of MusicSynth, then
 * scales the sum to a fixed peak. MusicSynth.Add wraps positions around the buffer, so a tail that
 * runs past the end sounds at the start and the loop has no seam.
 */
using Squeeze.AssetGen.Output;

namespace Squeeze.AssetGen.Sound;

/// <summary>
/// The five balls' music: calm, seamless four-bar loops, each in its own key, tempo, chord
/// cycle and blend of the background loop's instruments (pads, round bass, plucked strings,
/// marimba), so every ball sounds like itself while the ball is held.
/// </summary>
internal sealed class BallMusic(AssetWriter writer)
{
    private const int Bars = 4;

    private static readonly Track[] Tracks =
    [
        new("Music/music1.wav", "Ball 1: warm plucked arpeggios and soft pads in C major (76 bpm)", 76, 101,
            [[60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 67]], [48, 45, 41, 43],
            PadLevel: 0.09, PluckLevel: 0.26, MarimbaLevel: 0.0, [0, 1, 2, 3, 2, 1, 2, 3], [(2, 76), (10, 72), (18, 74), (26, 71)]),
        new("Music/music2.wav", "Ball 2: bright marimba tune over plucks in D major (84 bpm)", 84, 202,
            [[62, 66, 69, 73], [59, 62, 66, 69], [55, 59, 62, 66], [57, 61, 64, 69]], [50, 47, 43, 45],
            PadLevel: 0.06, PluckLevel: 0.18, MarimbaLevel: 0.3, [0, 2, 1, 3, 0, 2, 1, 3],
            [(0, 78), (2, 81), (4, 78), (6, 76), (8, 74), (12, 76), (16, 71), (18, 74), (20, 76), (24, 73), (26, 76), (28, 78)]),
        new("Music/music3.wav", "Ball 3: slow dreamy pads and bell-like marimba in A minor (68 bpm)", 68, 303,
            [[57, 60, 64, 67], [53, 57, 60, 64], [50, 53, 57, 60], [52, 56, 59, 64]], [45, 41, 38, 40],
            PadLevel: 0.11, PluckLevel: 0.1, MarimbaLevel: 0.22, [0, 3, 2, 3, 1, 3, 2, 3], [(0, 76), (6, 72), (16, 74), (22, 71)]),
        new("Music/music4.wav", "Ball 4: floating space pads with sparse high plucks in F (64 bpm)", 64, 404,
            [[53, 57, 60, 64], [55, 59, 62, 64], [53, 57, 60, 65], [50, 55, 57, 62]], [41, 43, 41, 38],
            PadLevel: 0.12, PluckLevel: 0.16, MarimbaLevel: 0.0, [4, 3, 4, 2, 4, 3, 4, 1], [(4, 77), (20, 79)]),
        new("Music/music5.wav", "Ball 5: festive chimes of marimba and plucks in G major (88 bpm)", 88, 505,
            [[55, 59, 62, 67], [52, 55, 59, 64], [48, 52, 55, 60], [50, 54, 57, 62]], [43, 40, 36, 38],
            PadLevel: 0.07, PluckLevel: 0.2, MarimbaLevel: 0.26, [0, 1, 2, 4, 2, 1, 2, 4],
            [(0, 79), (1, 83), (2, 86), (4, 83), (8, 76), (10, 79), (12, 83), (16, 72), (18, 76), (20, 79), (24, 74), (26, 78), (28, 81)]),
    ];

    public void Generate()
    {
        foreach (var track in Tracks)
        {
            writer.Wav(track.Path, Compose(track), track.Description);
        }
    }

    private static float[] Compose(Track track)
    {
        // At 76 bpm a beat lasts about 0.789 s and a bar 3.158 s, so four bars make 12.63 s, or
        // 557053 samples.
        var beat = 60.0 / track.Bpm;
        var eighth = beat / 2;
        var bar = beat * 4;
        var loop = new double[(int)Math.Round(bar * Bars * Dsp.Rate)];
        // One seeded generator feeds the plucks and marimba in turn, so runs repeat exactly, but
        // adding or moving a note changes the noise in the notes made after it.
        var random = new Random(track.Seed);
        for (var b = 0; b < Bars; b++)
        {
            var start = b * bar;
            var chord = track.Chords[b];
            foreach (var note in chord)
            {
                // Starting 0.25 s early lets the slow swell overlap the previous chord's fade. In
                // bar 0 the start is negative, and Add wraps it to the end of the loop.
                MusicSynth.Add(loop, start - 0.25, MusicSynth.Pad(MusicSynth.Frequency(note), bar + 0.25), track.PadLevel);
            }

            MusicSynth.Add(loop, start, MusicSynth.Bass(MusicSynth.Frequency(track.Bass[b])), 0.3);
            MusicSynth.Add(loop, start + 2 * beat, MusicSynth.Bass(MusicSynth.Frequency(track.Bass[b])), 0.2);
            if (track.PluckLevel > 0)
            {
                for (var step = 0; step < track.Pattern.Length; step++)
                {
                    var index = track.Pattern[step];
                    // Index 4 is the chord's root slot an octave up: in ball 4's first bar, 53 +
                    // 12 = 65.
                    var note = index < 4 ? chord[index] : chord[0] + 12;
                    var accent = step % 2 == 0 ? 1.0 : 0.7;
                    MusicSynth.Add(loop, start + step * eighth, MusicSynth.Pluck(MusicSynth.Frequency(note), random), track.PluckLevel * accent);
                }
            }
        }

        foreach (var (slot, note) in track.Tune)
        {
            // A track with no marimba plays its tune on plucks instead, as ball 1 does at 0.26.
            var level = track.MarimbaLevel > 0 ? track.MarimbaLevel : track.PluckLevel;
            var sound = track.MarimbaLevel > 0 ? MusicSynth.Marimba(MusicSynth.Frequency(note), random) : MusicSynth.Pluck(MusicSynth.Frequency(note), random);
            // Slots count eighths from the start of the loop, eight to a bar, so slot 18 is the
            // third eighth of the third bar.
            MusicSynth.Add(loop, slot * eighth, sound, level);
        }

        // The mix may pass full scale before this step, so the track levels set only the balance
        // between instruments, not the final loudness.
        return Dsp.Normalize([.. loop.Select(s => (float)s)], -4);
    }

    /// <summary>
    /// Notes are MIDI numbers. Chords and Bass need an entry for each of the four bars, and each
    /// chord needs every tone that Pattern picks. Pattern steps are eighths, so eight of them fill
    /// a bar.
    /// </summary>
    private sealed record Track(
        string Path,
        string Description,
        double Bpm,
        int Seed,
        int[][] Chords,
        int[] Bass,
        double PadLevel,
        double PluckLevel,
        double MarimbaLevel,
        int[] Pattern,
        (int Slot, int Note)[] Tune);
}
