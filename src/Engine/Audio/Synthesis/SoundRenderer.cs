namespace Twinpath.Engine.Audio;

/// <summary>Renders a <see cref="SoundRecipe"/> into a mono sample buffer (see <see cref="SampleLoader"/> for when).</summary>
internal static class SoundRenderer
{
    const double SilenceLevel = 0.0002;
    const double EndFadeSeconds = 0.01;

    /// <param name="noteFrequency">The played note for parts without their own frequency.</param>
    /// <param name="noteLength">For instrument notes: how long the note is held.</param>
    public static float[] Render(SoundRecipe recipe, double noteFrequency = 440, double? noteLength = null)
    {
        const int rate = AudioSystem.SampleRate;
        double maxRelease = recipe.Parts.Count == 0 ? 0 : recipe.Parts.Max(p => p.Release);
        double length = noteLength is double held ? Math.Max(recipe.Length, held + maxRelease) : recipe.Length;
        double crossfade = recipe.Loop ? Math.Min(0.5, length / 4) : 0;
        double tail = recipe.Reverb is { } r && !recipe.Loop ? 0.6 + 2.5 * r.Size : 0;
        var mix = new double[(int)((length + crossfade + tail) * rate)];

        uint seed = NoiseSource.SeedOf(recipe.Name);
        foreach (var part in recipe.Parts)
        {
            double partLength = part.Length
                ?? (noteLength is double n ? n + part.Release : length + crossfade - part.Start);
            PartRenderer.AddTo(mix, part, noteFrequency, partLength, seed++);
        }
        if (recipe.Reverb is { } reverb) AddReverb(mix, reverb);

        // Shaped in place and copied out once, so a rendering holds one buffer besides its result.
        int end = recipe.Loop ? BakeLoop(mix, (int)(length * rate), (int)(crossfade * rate)) : TrimTail(mix);
        return Normalize(mix.AsSpan(0, end), recipe.Peak);
    }

    static void AddReverb(double[] mix, ReverbSettings settings)
    {
        var room = new RoomReverb(settings.Size, settings.Damping);
        for (int i = 0; i < mix.Length; i++)
        {
            room.Process((float)mix[i], out float left, out float right);
            mix[i] = mix[i] * (1 - settings.Mix) + (left + right) * settings.Mix;
        }
    }

    // The last crossfade-length of the rendering is blended into the start with equal power,
    // so that playing from the end straight into the start has no seam. Gives the loop's length.
    static int BakeLoop(double[] mix, int loopFrames, int crossfadeFrames)
    {
        for (int i = 0; i < crossfadeFrames; i++)
        {
            double w = (double)i / crossfadeFrames * Math.PI / 2;
            mix[i] = mix[i] * Math.Sin(w) + mix[loopFrames + i] * Math.Cos(w);
        }
        return loopFrames;
    }

    // Cuts the near-silent tail and fades out the last moment before the cut; gives the new length.
    static int TrimTail(double[] mix)
    {
        double peak = 0;
        foreach (double x in mix) peak = Math.Max(peak, Math.Abs(x));
        int end = mix.Length;
        while (end > 0 && Math.Abs(mix[end - 1]) < SilenceLevel * peak) end--;
        int fade = Math.Min(end, (int)(EndFadeSeconds * AudioSystem.SampleRate));
        for (int i = 0; i < fade; i++) mix[end - 1 - i] *= (double)i / fade;
        return end;
    }

    static float[] Normalize(ReadOnlySpan<double> mix, double peak)
    {
        double loudest = 0;
        foreach (double x in mix) loudest = Math.Max(loudest, Math.Abs(x));
        double scale = loudest > 0 ? peak / loudest : 0;
        var samples = new float[mix.Length];
        for (int i = 0; i < mix.Length; i++) samples[i] = (float)(mix[i] * scale);
        return samples;
    }
}
