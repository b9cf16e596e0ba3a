namespace Twinpath.Engine.Audio;

/// <summary>
/// How a sound is made: its parts summed, reverb added, then scaled so that its loudest sample
/// is <see cref="Peak"/>. A looping sound is baked so that its end flows into its start.
/// </summary>
internal sealed record SoundRecipe(
    string Name,
    double Length,
    IReadOnlyList<SynthPart> Parts,
    double Peak,
    ReverbSettings? Reverb,
    bool Loop);
