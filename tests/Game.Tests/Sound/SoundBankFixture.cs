using Twinpath.Engine.Audio;

namespace Twinpath.Game.Tests;

/// <summary>The game's real sound bank, loaded once for all tests.</summary>
public static class SoundBankFixture
{
    static readonly Lazy<SoundBank> bank = new(() => SoundBank.Load(Path.Combine(RepoPaths.Content, "audio")));

    public static SoundBank Bank => bank.Value;
}
