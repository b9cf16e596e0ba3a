/*
 * Lays the text of a music entry out on a grid of whole audio frames. Compile splits each track
 * into step tokens, turns scale degrees into MIDI numbers and schedules each note at its start
 * frame, repeating short tracks until they fill the loop. Notes come from a dictionary that lives
 * as long as the compiler, so one instance must serve all the events that are to share them.
 * Compile is an iterator: its checks run when the result is enumerated, not when it is called.
 */
namespace Twinpath.Engine.Audio;

/// <summary>
/// Turns a music entry into its layers: the note sequence (each distinct note of an instrument
/// made once and shared by every track and event that plays it) and, when given, the live
/// tension pulse.
/// </summary>
internal sealed class MusicCompiler(IReadOnlyDictionary<string, SoundRecipe> instruments)
{
    const string Rest = ".", Hold = "-", BarLine = "|";

    /// <summary>
    /// The length is part of the key because the same pitch held longer is a different sound.
    /// </summary>
    readonly Dictionary<(string Instrument, int Midi, int Milliseconds), Sound> notes = [];

    /// <summary>Every distinct note of the music compiled so far.</summary>
    public IEnumerable<Sound> Notes => notes.Values;

    public IEnumerable<LayerDefinition> Compile(string path, MusicEntry entry, ParameterDefinition[] parameters)
    {
        if (entry.Bpm is < 20 or > 300) throw new BankException($"{path}: bpm {entry.Bpm} is out of range");
        if (entry.StepsPerBeat < 1) throw new BankException($"{path}: steps-per-beat must be at least 1");
        if (entry.Scale.Count == 0) throw new BankException($"{path}: empty scale");
        if (entry.Tracks.Count == 0) throw new BankException($"{path}: no tracks");
        int root = RecipeReader.NoteNumber(path, entry.Key);
        // A step is rounded to whole frames so that note starts and the loop's end fall on exact
        // multiples of it. At 72 bpm with 2 steps per beat a step is 60 / 72 / 2, about 0.417 s.
        int framesPerStep = (int)Math.Round(AudioSystem.SampleRate * 60.0 / entry.Bpm / entry.StepsPerBeat);
        // Taken back from the rounded frames so that note lengths agree with the grid.
        double stepSeconds = (double)framesPerStep / AudioSystem.SampleRate;

        var lines = entry.Tracks.Select(t => (Track: t, Steps: Tokens(t.Notes))).ToList();
        // The longest track sets the loop; each other track must fit into it a whole number of
        // times.
        int loopSteps = lines.Max(l => l.Steps.Length);
        var scheduled = new List<ScheduledNote>();
        foreach (var (track, steps) in lines)
        {
            // Testing for an empty track first also keeps the remainder from dividing by zero.
            if (steps.Length == 0 || loopSteps % steps.Length != 0)
                throw new BankException($"{path}: track '{track.Instrument}' has {steps.Length} steps, which does not divide the loop of {loopSteps}");
            if (!instruments.TryGetValue(track.Instrument, out var instrument))
                throw new BankException($"{path}: unknown instrument '{track.Instrument}'");
            // Pan lowers the opposite side and leaves the near one at full gain: 0.5 gives left
            // 0.5 and right 1 times the gain, and 0 gives both the full gain.
            float left = track.Gain * Math.Min(1, 1 - track.Pan), right = track.Gain * Math.Min(1, 1 + track.Pan);
            for (int step = 0; step < steps.Length; step++)
            {
                string token = steps[step];
                if (token == Rest) continue;
                if (token == Hold)
                {
                    if (step == 0) throw new BankException($"{path}: track '{track.Instrument}' holds before its first note");
                    // A hold's time was already counted by the note before it; after a rest it
                    // stays silent.
                    continue;
                }
                // Counts the note's own step and the holds right after it: '0 - - 2' makes the
                // first note 3 steps long. Holds do not carry over from the track's end to its
                // start.
                int held = 1;
                while (step + held < steps.Length && steps[step + held] == Hold) held++;
                foreach (string degree in token.Split('+'))
                {
                    int midi = root + 12 * track.Octave + Semitones(path, degree, entry.Scale);
                    var note = Note(track.Instrument, instrument, midi, held * stepSeconds);
                    // A 4-step track in an 8-step loop schedules each note twice, 4 steps apart.
                    for (int repeat = 0; repeat < loopSteps; repeat += steps.Length)
                        scheduled.Add(new ScheduledNote((repeat + step) * framesPerStep, note, left, right));
                }
            }
        }
        var reverb = new ReverbSettings(entry.Reverb.Mix, entry.Reverb.Size, entry.Reverb.Damping);
        // Tracks were added one after another, so the notes must be sorted to meet the order
        // MusicSequence promises.
        var sequence = new MusicSequence(entry.Bpm, framesPerStep, loopSteps * framesPerStep,
            scheduled.OrderBy(n => n.StartFrame).ToArray(), scheduled.Select(n => n.Note).Distinct().ToArray());
        yield return new SequenceLayer(sequence, reverb, 1, null);

        if (entry.Awake is { } pulse)
        {
            if (pulse.Every < 1) throw new BankException($"{path}: the pulse must come every step or slower");
            var gainBy = AutomationReader.Read(pulse.GainBy, parameters, path);
            yield return new PulseLayer(Pitch.Frequency(RecipeReader.NoteNumber(path, pulse.Note)),
                pulse.Every * framesPerStep, pulse.Decay, pulse.Gain, gainBy);
        }
    }

    static string[] Tokens(string notes) =>
        notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Where(t => t != BarLine).ToArray();

    static int Semitones(string path, string degreeText, List<int> scale)
    {
        if (!int.TryParse(degreeText, System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int degree))
            throw new BankException($"{path}: '{degreeText}' is not a scale degree");
        // Floor, unlike integer division, rounds down for negative degrees and so keeps the index
        // within the scale. With the scale 0, 2, 4, 7, 9, degree -1 gives octave -1 and index 4,
        // so -12 + 9 = -3 semitones; degree 7 gives octave 1 and index 2, so 12 + 4 = 16.
        int octave = (int)Math.Floor((double)degree / scale.Count);
        return 12 * octave + scale[degree - octave * scale.Count];
    }

    Sound Note(string name, SoundRecipe instrument, int midi, double seconds)
    {
        // Lengths that round to the same millisecond share one sound, made with the length of the
        // first that asked for it.
        var key = (name, midi, (int)Math.Round(seconds * 1000));
        if (!notes.TryGetValue(key, out var note))
            notes[key] = note = new Sound($"{name} {midi} {key.Item3} ms", instrument, Pitch.Frequency(midi), seconds);
        return note;
    }
}
