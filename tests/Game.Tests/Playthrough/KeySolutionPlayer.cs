using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// Plays a key solution on a loaded level played on foot as a person does: each key goes down
/// through the engine's input, is held, and comes up. Done only when the level's exit gate has
/// loaded its destination by its door number. Failures name the solution's line.
/// </summary>
public sealed class KeySolutionPlayer(HeadlessHost host)
{
    const float SettleSeconds = 20f;

    public void PlayThrough(KeySolution solution)
    {
        var exits = EngineObject.FindObjectsOfType<FreeExit>().Where(w => w.doorNumber == solution.ExitDoor).ToList();
        if (exits.Count != 1) throw new Xunit.Sdk.XunitException($"{solution.Scene}: expected one gate {solution.ExitDoor}, found {exits.Count}");
        var destination = exits[0].destination;
        var level = Scenes.Active;
        var character = EngineObject.FindObjectsOfType<Character>().SingleOrDefault()
            ?? throw new Xunit.Sdk.XunitException($"{solution.Scene}: the level has no character on foot");

        foreach (var step in solution.Steps)
        {
            if (!ReferenceEquals(Scenes.Active, level)) throw new Xunit.Sdk.XunitException($"{step.Where}: the level was left (or started again) before this step");
            Play(step);
            if (character.Interaction is { dead: true }) throw new Xunit.Sdk.XunitException($"{step.Where}: the character was killed");
        }

        if (!host.RunUntil(() => !ReferenceEquals(Scenes.Active, level) && Scenes.ActiveName == destination
                && GameManager.Instance is { } manager && manager.currentDoorNumber == solution.ExitDoor, SettleSeconds))
            throw new Xunit.Sdk.XunitException(
                $"{solution.Scene}: the keys never took the character out through gate {solution.ExitDoor} into {destination} " +
                $"(the scene is {Scenes.ActiveName}; the character stands at {(EngineObject.IsAlive(character) ? character.Transform.Position.ToString() : "nowhere")})");
    }

    public void Play(KeyStep step)
    {
        foreach (var key in step.Keys) host.KeyDown(key);
        host.RunSeconds(step.Seconds);
        foreach (var key in step.Keys) host.KeyUp(key);
        host.Step();
    }
}
