/*
 * Writes a 44-byte header, then the samples as 32-bit floats or 16-bit integers, leaving the
 * stream open for the caller.
 */
namespace Twinpath.Engine.Audio;

/// <summary>Writes interleaved stereo output of the mixer as a RIFF WAVE file.</summary>
public static class WavWriter
{
    public static void Write(Stream stream, ReadOnlySpan<float> interleaved, bool asFloat)
    {
        int bytesPerSample = asFloat ? 4 : 2;
        int dataBytes = interleaved.Length * bytesPerSample;
        using var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        // Bytes after this field: 4 for WAVE, 24 for the format chunk, 8 for the data header, then
        // the samples.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)(asFloat ? 3 : 1)); // IEEE float or PCM
        writer.Write((short)AudioSystem.Channels);
        writer.Write(AudioSystem.SampleRate);
        writer.Write(AudioSystem.SampleRate * AudioSystem.Channels * bytesPerSample);
        writer.Write((short)(AudioSystem.Channels * bytesPerSample));
        writer.Write((short)(bytesPerSample * 8));
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float x in interleaved)
        {
            // Clamped first because a louder sample would not fit a short; full scale becomes
            // ±32767.
            if (asFloat) writer.Write(x);
            else writer.Write((short)Math.Round(Math.Clamp(x, -1f, 1f) * short.MaxValue));
        }
    }
}
