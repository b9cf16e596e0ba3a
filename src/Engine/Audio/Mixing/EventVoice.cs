/*
 * Renders one event block by block, driven by a small state machine. Start resets the levels and
 * leaves the state at Starting; the next Render moves it to Playing, then slides the parameters,
 * may begin the ending, advances the fades and mixes the layers with gains ramped across the
 * block. Render alone advances the levels, so a fading Stop takes effect only as blocks are
 * rendered. Once Render returns false, only Start makes the voice sound again.
 */
using System.Numerics;

namespace Twinpath.Engine.Audio;

/// <summary>
/// One instance of an event: its parameters, position, state and layer players. The public
/// operations come from <see cref="EventInstance"/> under the audio system's lock; <see cref="Render"/>
/// runs in the mixer under the same lock and allocates nothing.
/// </summary>
internal sealed class EventVoice
{
    const float EndingThreshold = 0.5f;

    readonly LayerPlayer[] players, endingPlayers;
    /// <summary>
    /// Gain each layer reached at the end of its last block, by the same index as the players; -1
    /// means none yet, so the first block starts at its own gain instead of sliding.
    /// </summary>
    readonly float[] layerGains, endingGains;
    /// <summary>
    /// Setters write the targets; rendering reads the values, which follow at each parameter's Seek
    /// speed.
    /// </summary>
    readonly float[] parameterTargets, parameterValues;
    /// <summary>
    /// Three factors from 0 to 1: attack rises after a start, fade falls while Stopping, and exit
    /// falls during an ending and scales only the main layers.
    /// </summary>
    float attackLevel, fadeLevel, exitLevel;
    float lastLeft = -1, lastRight = -1;
    bool ending;

    public EventVoice(AudioSystem system, EventDefinition definition, MixerBus bus)
    {
        System = system;
        Definition = definition;
        Bus = bus;
        players = Array.ConvertAll(definition.Layers, l => l.CreatePlayer());
        endingPlayers = Array.ConvertAll(definition.EndingLayers, l => l.CreatePlayer());
        layerGains = new float[players.Length];
        endingGains = new float[endingPlayers.Length];
        parameterTargets = Array.ConvertAll(definition.Parameters, p => p.Default);
        parameterValues = (float[])parameterTargets.Clone();
    }

    public AudioSystem System { get; }
    public EventDefinition Definition { get; }
    public MixerBus Bus { get; }
    public PlaybackState State { get; private set; } = PlaybackState.Stopped;
    public Vector3 Position { get; set; }
    public bool InMixer { get; set; }

    public void Start()
    {
        // Nothing has been rendered since the last reset, so there is nothing to rewind.
        if (State == PlaybackState.Starting) return;
        foreach (var player in players) player.Restart();
        Array.Fill(layerGains, -1f);
        // A restart begins at the current targets rather than sliding from where the last run left
        // off.
        Array.Copy(parameterTargets, parameterValues, parameterValues.Length);
        ending = false;
        attackLevel = Definition.Attack > 0 ? 0 : 1;
        fadeLevel = 1;
        exitLevel = 1;
        lastLeft = lastRight = -1;
        State = PlaybackState.Starting;
    }

    public void Stop(bool allowFadeOut)
    {
        // Starting is left out: no block has been heard, so there is nothing to fade and the voice
        // stops at once.
        bool audible = State is PlaybackState.Playing or PlaybackState.Sustaining or PlaybackState.Stopping;
        if (audible && allowFadeOut && Definition.Release > 0)
        {
            // A repeated fading stop must not set the level back to 1, or the sound would swell
            // again.
            if (State != PlaybackState.Stopping) { State = PlaybackState.Stopping; fadeLevel = 1; }
        }
        else State = PlaybackState.Stopped;
    }

    public void SetParameter(int index, float value) => parameterTargets[index] = value;

    public void ResetParameters()
    {
        for (int i = 0; i < parameterTargets.Length; i++) parameterTargets[i] = Definition.Parameters[i].Default;
    }
    public float GetParameter(int index) => parameterTargets[index];

    /// <summary>Mixes one block into the bus buffer; false once the instance has stopped.</summary>
    public bool Render(Span<float> mix, int frames, Vector3 listener)
    {
        if (State == PlaybackState.Stopped) return false;
        if (State == PlaybackState.Starting) State = PlaybackState.Playing;
        float seconds = (float)frames / AudioSystem.SampleRate;
        FollowParameters(seconds);
        // Tests the sliding value, not the target, so a slow Seek delays the ending. Once begun it
        // holds until the next Start, even if the parameter drops back.
        if (!ending && Definition.EndingParameter >= 0 && parameterValues[Definition.EndingParameter] >= EndingThreshold)
            BeginEnding();

        float attackFrom = attackLevel, fadeFrom = fadeLevel, exitFrom = exitLevel;
        // With an Attack of 0.5 s, a 0.01 s block adds 0.02. An Attack of 0 never divides here,
        // because Start already set the level to 1.
        if (attackLevel < 1) attackLevel = Math.Min(1, attackLevel + seconds / Definition.Attack);
        if (State == PlaybackState.Stopping) fadeLevel = Math.Max(0, fadeLevel - seconds / Definition.Release);
        if (ending && exitLevel > 0) exitLevel = Definition.EndingFade > 0 ? Math.Max(0, exitLevel - seconds / Definition.EndingFade) : 0;

        float volume = Definition.Volume * (Definition.VolumeBy?.Evaluate(parameterValues) ?? 1);
        float left = volume, right = volume;
        if (Definition.Spatial)
        {
            Spatializer.Gains(Position, listener, out float panLeft, out float panRight);
            left *= panLeft;
            right *= panRight;
        }
        if (lastLeft < 0) { lastLeft = left; lastRight = right; }
        // The levels before and after this block scale its two ends: volume 0.8 with attack going
        // from 0 to 0.5 ramps from 0 to 0.4.
        var ramp = new Ramp(lastLeft, lastRight, left, right).Scaled(attackFrom * fadeFrom, attackLevel * fadeLevel);
        lastLeft = left;
        lastRight = right;

        // Pitch is in semitones: 12 doubles the speed, -12 halves it.
        double rate = Definition.PitchBy is { } pitch ? Math.Pow(2, pitch.Evaluate(parameterValues) / 12) : 1;
        bool sounding = false;
        // Once an ending has faded the loop out, the looping layers are through.
        if (!ending || exitFrom > 0)
            sounding = MixLayers(players, layerGains, Definition.Layers, mix, frames, ramp.Scaled(exitFrom, exitLevel), rate);
        if (ending)
            sounding |= MixLayers(endingPlayers, endingGains, Definition.EndingLayers, mix, frames, ramp, rate);

        // The block that brings the fade to 0 has already ramped down to silence, so stopping here
        // doesn't click.
        if (!sounding || (State == PlaybackState.Stopping && fadeLevel == 0)) State = PlaybackState.Stopped;
        else if (Definition.Sustain && State == PlaybackState.Playing && attackLevel == 1 && !ending) State = PlaybackState.Sustaining;
        return State != PlaybackState.Stopped;
    }

    void FollowParameters(float seconds)
    {
        for (int i = 0; i < parameterValues.Length; i++)
        {
            float seek = Definition.Parameters[i].Seek, target = parameterTargets[i];
            if (seek <= 0) { parameterValues[i] = target; continue; }
            float step = seek * seconds, value = parameterValues[i];
            // Snaps to the target when it is within one step, so the value never overshoots: Seek
            // 2 over 0.01 s moves at most 0.02.
            parameterValues[i] = Math.Abs(target - value) <= step ? target : value + Math.Sign(target - value) * step;
        }
    }

    void BeginEnding()
    {
        ending = true;
        foreach (var player in endingPlayers) player.Restart();
        Array.Fill(endingGains, -1f);
        // An ending runs out by itself, so the voice no longer counts as sustaining.
        if (State == PlaybackState.Sustaining) State = PlaybackState.Playing;
    }

    bool MixLayers(LayerPlayer[] layerPlayers, float[] gains, LayerDefinition[] layers, Span<float> mix, int frames,
        Ramp ramp, double rate)
    {
        bool sounding = false;
        for (int i = 0; i < layerPlayers.Length; i++)
        {
            var player = layerPlayers[i];
            if (player.Finished) continue;
            float gain = layers[i].Gain * (layers[i].GainBy?.Evaluate(parameterValues) ?? 1);
            float from = gains[i] < 0 ? gain : gains[i];
            gains[i] = gain;
            player.Mix(mix, frames, ramp.Scaled(from, gain), rate);
            // Checked again after mixing, so a voice stops in the block where its last layer ends.
            // A loop still waiting for its samples is not finished and keeps the voice alive.
            if (!player.Finished) sounding = true;
        }
        return sounding;
    }
}
