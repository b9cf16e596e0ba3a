namespace Twinpath.Engine.Audio;

/// <summary>
/// Plays a music loop: strikes each scheduled note on its frame, mixes the ringing notes and
/// sends them through the track's own room. Notes that ring across the loop point keep ringing,
/// so the loop has no seam. Until every note is made the track waits, silent, and then starts
/// from its beginning.
/// </summary>
internal sealed class SequencePlayer(SequenceLayer layer) : LayerPlayer
{
    const int Polyphony = 48;

    readonly MusicSequence sequence = layer.Sequence;
    readonly float wet = (float)layer.Reverb.Mix;
    readonly RoomReverb room = new(layer.Reverb.Size, layer.Reverb.Damping);
    readonly NoteVoice[] voices = new NoteVoice[Polyphony];
    int clock, nextNote, oldestVoice;
    bool made;

    public override void Restart()
    {
        clock = 0;
        nextNote = 0;
        Array.Clear(voices);
        Finished = false;
    }

    public override void Mix(Span<float> mix, int frames, Ramp ramp, double rate)
    {
        if (!made && !(made = sequence.IsMade)) return;
        ScheduledNote[] notes = sequence.Notes;
        float left = ramp.Left0, right = ramp.Right0;
        float leftStep = (ramp.Left1 - ramp.Left0) / frames, rightStep = (ramp.Right1 - ramp.Right0) / frames;
        float dryShare = 1 - wet, wetShare = 2 * wet;
        for (int i = 0; i < frames; i++)
        {
            while (nextNote < notes.Length && notes[nextNote].StartFrame == clock) Strike(notes[nextNote++]);
            if (++clock == sequence.LoopFrames) { clock = 0; nextNote = 0; }

            float dryLeft = 0, dryRight = 0;
            for (int v = 0; v < Polyphony; v++)
            {
                ref NoteVoice note = ref voices[v];
                if (note.Samples is not { } samples) continue;
                float x = samples[note.Position];
                dryLeft += x * note.GainLeft;
                dryRight += x * note.GainRight;
                if (++note.Position == samples.Length) note.Samples = null;
            }
            room.Process((dryLeft + dryRight) * 0.5f, out float wetLeft, out float wetRight);
            mix[2 * i] += (dryLeft * dryShare + wetLeft * wetShare) * left;
            mix[2 * i + 1] += (dryRight * dryShare + wetRight * wetShare) * right;
            left += leftStep;
            right += rightStep;
        }
    }

    // With every voice busy the oldest struck note gives way; it is nearly silent by then.
    void Strike(ScheduledNote note)
    {
        int slot = 0;
        while (slot < Polyphony && voices[slot].Samples is not null) slot++;
        if (slot == Polyphony) { slot = oldestVoice; oldestVoice = (oldestVoice + 1) % Polyphony; }
        voices[slot] = new NoteVoice { Samples = note.Note.Samples, GainLeft = note.GainLeft, GainRight = note.GainRight };
    }
}
