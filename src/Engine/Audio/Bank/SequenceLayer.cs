namespace Twinpath.Engine.Audio;

/// <summary>The notes of a music track, played from cached instrument notes through a room reverb.</summary>
internal sealed class SequenceLayer(MusicSequence sequence, ReverbSettings reverb, float gain, Automation? gainBy)
    : LayerDefinition(gain, gainBy)
{
    public MusicSequence Sequence { get; } = sequence;
    public ReverbSettings Reverb { get; } = reverb;

    public override LayerPlayer CreatePlayer() => new SequencePlayer(this);
}
